namespace Rotorfall.Engine.Advertising;

/// <summary>
/// Loads advertisements of one format from the service of the host running on this thread. Each load
/// answers once, after the service's latency, with a loaded or a failed-to-load notification on the main
/// thread; a load in flight is never cancelled.
/// </summary>
/// <remarks>
/// A loaded advertisement is one the loader made or one destroyed earlier and given back (see
/// <see cref="FullScreenAd"/>); the longest given back goes out first. Two are made with the loader, so a
/// game that destroys each advertisement it is done with loads without making any.
/// </remarks>
public abstract class AdLoader<TAd> : IAdLoader
    where TAd : FullScreenAd
{
    private const int MadeAhead = 2;

    private readonly Func<AdvertisingSdk, IAdLoader, TAd> make;
    private readonly Queue<TAd> spare = new(MadeAhead * 2);

    private protected AdLoader(Func<AdvertisingSdk, IAdLoader, TAd> make)
    {
        this.make = make;
        Sdk = GameHost.Current.GetSystem<AdvertisingSdk>();
        for (var i = 0; i < MadeAhead; i++)
        {
            spare.Enqueue(make(Sdk, this));
        }
    }

    public event EventHandler<TAd>? OnAdLoaded;

    public event EventHandler<AdFailureEventArgs>? OnAdFailedToLoad;

    private protected AdvertisingSdk Sdk { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Sdk.Load(request, this);
    }

    void IAdLoader.RaiseLoaded(string adUnitId) => OnAdLoaded?.Invoke(this, HandOut(adUnitId));

    void IAdLoader.RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, AdFailureEventArgs.Of(message));

    void IAdLoader.TakeBack(FullScreenAd ad) => spare.Enqueue((TAd)ad);

    private TAd HandOut(string adUnitId)
    {
        var ad = spare.Count > 0 ? spare.Dequeue() : make(Sdk, this);
        ad.HandOut(adUnitId);
        return ad;
    }
}

/// <summary>What the service and its advertisements tell a loader of any format.</summary>
internal interface IAdLoader
{
    void RaiseLoaded(string adUnitId);

    void RaiseFailedToLoad(string message);

    /// <summary>A destroyed advertisement of the loader's, to hand out again.</summary>
    void TakeBack(FullScreenAd ad);
}
