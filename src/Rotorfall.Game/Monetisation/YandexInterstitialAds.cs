using Rotorfall.Engine.Advertising;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// The unit of full-screen advertisements shown at breaks in play. One loader serves every request, and the
/// handlers given to each advertisement are made once.
/// </summary>
public sealed class YandexInterstitialAds : YandexAdsBase
{
    public InterstitialAdLoader? interstitialAdLoader;
    public Interstitial? interstitial;

    private readonly EventHandler onClicked;
    private readonly EventHandler onShown;
    private readonly EventHandler<AdFailureEventArgs> onFailedToShow;
    private readonly EventHandler<ImpressionData?> onImpression;
    private readonly EventHandler onDismissed;

    public YandexInterstitialAds()
    {
        onClicked = HandleAdClicked;
        onShown = HandleAdShown;
        onFailedToShow = HandleAdFailedToShow;
        onImpression = HandleImpression;
        onDismissed = HandleAdDismissed;
    }

    /// <summary>Shows the loaded advertisement once the pause is over; asks for one when none is loaded.</summary>
    public void ShowAds()
    {
        if (timeToShowAdsDelay > 0f)
        {
            return;
        }

        if (interstitial is not null)
        {
            ShowAd();
        }
        else
        {
            RetryLoadAd();
        }
    }

    protected override void RequestAd()
    {
        DisplayMessage("Interstitial is requested");
        interstitial?.Destroy();
        interstitial = null;
        if (interstitialAdLoader is null)
        {
            interstitialAdLoader = new InterstitialAdLoader();
            interstitialAdLoader.OnAdLoaded += HandleAdLoaded;
            interstitialAdLoader.OnAdFailedToLoad += HandleAdFailedToLoad;
        }

        interstitialAdLoader.LoadAd(Request());
    }

    private void ShowAd()
    {
        var ad = interstitial!;
        ad.OnAdClicked += onClicked;
        ad.OnAdShown += onShown;
        ad.OnAdFailedToShow += onFailedToShow;
        ad.OnAdImpression += onImpression;
        ad.OnAdDismissed += onDismissed;
        IsShowing = true;
        ad.Show();
    }

    private void HandleAdLoaded(object? sender, Interstitial ad)
    {
        DisplayMessage("HandleAdLoaded event received");
        interstitial = ad;
    }

    private void HandleAdClicked(object? sender, EventArgs args) => DisplayMessage("HandleAdClicked event received");

    private void HandleAdShown(object? sender, EventArgs args) => DisplayMessage("HandleAdShown event received");

    private void HandleAdDismissed(object? sender, EventArgs args)
    {
        DisplayMessage("HandleAdDismissed event received");
        IsShowing = false;
        interstitial?.Destroy();
        interstitial = null;
        timeToShowAdsDelay = delayBetweenAds;
        RequestAd();
    }
}
