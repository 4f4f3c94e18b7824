namespace Rotorfall.Engine.Advertising;

/// <summary>
/// Loads advertisements of one format from the service of the host running on this thread. Each load
/// answers once, after the service's latency, with a loaded or a failed-to-load notification on the main
/// thread; a load in flight is never cancelled.
/// </summary>
public abstract class AdLoader<TAd> : IAdLoader
    where TAd : FullScreenAd
{
    private protected AdLoader() => Sdk = GameHost.Current.GetSystem<AdvertisingSdk>();

    public event EventHandler<TAd>? OnAdLoaded;

    public event EventHandler<AdFailureEventArgs>? OnAdFailedToLoad;

    private protected AdvertisingSdk Sdk { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Sdk.Load(request, this);
    }

    internal abstract TAd Create(string adUnitId);

    void IAdLoader.RaiseLoaded(string adUnitId) => OnAdLoaded?.Invoke(this, Create(adUnitId));

    void IAdLoader.RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, AdFailureEventArgs.Of(message));
}

/// <summary>What the service tells a loader of any format when its load answers.</summary>
internal interface IAdLoader
{
    void RaiseLoaded(string adUnitId);

    void RaiseFailedToLoad(string message);
}
