namespace Rotorfall.Engine.Advertising;

/// <summary>
/// A loaded full-screen advertisement: shown at most once, it reports what happens to it through its
/// notifications, each raised on the main thread in a frame after the event. A destroyed advertisement
/// raises nothing more.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdvertisingSdk sdk;

    private protected FullScreenAd(AdvertisingSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event EventHandler? OnAdClicked;

    public event EventHandler? OnAdShown;

    public event EventHandler<AdFailureEventArgs>? OnAdFailedToShow;

    /// <summary>Carries the impression's data, or null when the service sent none.</summary>
    public event EventHandler<ImpressionData?>? OnAdImpression;

    public event EventHandler? OnAdDismissed;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether it has been put on screen; it never is again.</summary>
    public bool WasShown { get; internal set; }

    public abstract bool IsRewarded { get; }

    /// <summary>Puts the advertisement on screen over the game, or reports that it failed to show.</summary>
    public void Show() => sdk.Show(this);

    /// <summary>Releases the advertisement: no notification of it is raised after this.</summary>
    public void Destroy() => IsDestroyed = true;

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
