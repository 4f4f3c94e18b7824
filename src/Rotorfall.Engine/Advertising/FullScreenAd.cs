namespace Rotorfall.Engine.Advertising;

/// <summary>
/// A loaded full-screen advertisement: shown at most once, it reports what happens to it through its
/// notifications, each raised on the main thread in a frame after the event.
/// </summary>
/// <remarks>
/// Advertisements are reused: one that is destroyed goes back to the loader that handed it out, and a later
/// load of that loader may hand the same object out again as a new advertisement, with no listeners, not
/// shown, and the unit of that load. Until then it stays destroyed and raises nothing, whatever was still
/// due to it; after that it belongs to its new holder, so a holder drops its reference when it destroys one.
/// </remarks>
public abstract class FullScreenAd
{
    private readonly AdvertisingSdk sdk;
    private readonly IAdLoader loader;

    private protected FullScreenAd(AdvertisingSdk sdk, IAdLoader loader)
    {
        this.sdk = sdk;
        this.loader = loader;
    }

    public event EventHandler? OnAdClicked;

    public event EventHandler? OnAdShown;

    public event EventHandler<AdFailureEventArgs>? OnAdFailedToShow;

    /// <summary>Carries the impression's data, or null when the service sent none.</summary>
    public event EventHandler<ImpressionData?>? OnAdImpression;

    public event EventHandler? OnAdDismissed;

    public string AdUnitId { get; private set; } = string.Empty;

    /// <summary>True from <see cref="Destroy"/> until a load hands the object out again.</summary>
    public bool IsDestroyed { get; private set; } = true;

    /// <summary>Whether it has been put on screen; it never is again.</summary>
    public bool WasShown { get; internal set; }

    public abstract bool IsRewarded { get; }

    /// <summary>How many times a load has handed this object out: a notification raised for an earlier time is not raised.</summary>
    internal int Lease { get; private set; }

    /// <summary>Puts the advertisement on screen over the game, or reports that it failed to show.</summary>
    public void Show() => sdk.Show(this);

    /// <summary>
    /// Releases the advertisement: no notification of it is raised after this, and its loader may hand it out
    /// again (see the remarks of <see cref="FullScreenAd"/>). One destroyed on screen stays there until it is
    /// closed: loads answer only in frames the game runs, so none hands it out before.
    /// </summary>
    public void Destroy()
    {
        if (!IsDestroyed)
        {
            IsDestroyed = true;
            loader.TakeBack(this);
        }
    }

    /// <summary>Makes the object a newly loaded advertisement of <paramref name="adUnitId"/>.</summary>
    internal void HandOut(string adUnitId)
    {
        Lease++;
        AdUnitId = adUnitId;
        IsDestroyed = false;
        WasShown = false;
        OnAdClicked = null;
        OnAdShown = null;
        OnAdFailedToShow = null;
        OnAdImpression = null;
        OnAdDismissed = null;
        ForgetListeners();
    }

    /// <summary>Drops the listeners of the notifications a format adds.</summary>
    private protected virtual void ForgetListeners()
    {
    }

    internal void RaiseClicked() => Raise(OnAdClicked);

    internal void RaiseShown() => Raise(OnAdShown);

    internal void RaiseFailedToShow(string message)
    {
        if (!IsDestroyed)
        {
            OnAdFailedToShow?.Invoke(this, AdFailureEventArgs.Of(message));
        }
    }

    internal void RaiseImpression(ImpressionData? data)
    {
        if (!IsDestroyed)
        {
            OnAdImpression?.Invoke(this, data);
        }
    }

    internal void RaiseDismissed() => Raise(OnAdDismissed);

    private protected void Raise(EventHandler? handlers)
    {
        if (!IsDestroyed)
        {
            handlers?.Invoke(this, EventArgs.Empty);
        }
    }
}
