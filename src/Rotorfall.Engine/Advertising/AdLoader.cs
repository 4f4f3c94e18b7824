namespace Rotorfall.Engine.Advertising;

/// <summary>
/// Loads advertisements of one format from the service of the host running on this thread. Each load
/// answers once, after the service's latency, with a loaded or a failed-to-load notification on the main
/// thread; a load in flight is never cancelled.
/// </summary>
public abstract class AdLoader<TAd>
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

    internal void RaiseLoaded(string adUnitId) => OnAdLoaded?.Invoke(this, Create(adUnitId));

    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailureEventArgs(message));
}
