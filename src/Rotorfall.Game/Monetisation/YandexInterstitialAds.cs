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
        DropAd();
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
        Watch(ad);
        IsShowing = true;
        ad.Show();
    }

    private void HandleAdLoaded(object? sender, Interstitial ad)
    {
        DisplayMessage("HandleAdLoaded event received");
        interstitial = ad;
    }

    protected override void DropAd()
    {
        interstitial?.Destroy();
        interstitial = null;
    }
}
