using Rotorfall.Engine.Advertising;

namespace Rotorfall.Game.Monetisation;

/// <summary>The unit of full-screen advertisements shown at breaks in play.</summary>
public sealed class YandexInterstitialAds : YandexAdsBase
{
    public InterstitialAdLoader? interstitialAdLoader;
    public Interstitial? interstitial;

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
        interstitialAdLoader = new InterstitialAdLoader();
        interstitialAdLoader.OnAdLoaded += HandleAdLoaded;
        interstitialAdLoader.OnAdFailedToLoad += HandleAdFailedToLoad;
        interstitialAdLoader.LoadAd(CreateAdRequest(adUnitId));
    }

    private void ShowAd()
    {
        var ad = interstitial!;
        ad.OnAdClicked += HandleAdClicked;
        ad.OnAdShown += HandleAdShown;
        ad.OnAdFailedToShow += HandleAdFailedToShow;
        ad.OnAdImpression += HandleImpression;
        ad.OnAdDismissed += HandleAdDismissed;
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
