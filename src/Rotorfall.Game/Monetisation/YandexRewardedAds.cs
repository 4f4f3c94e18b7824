using Rotorfall.Engine.Advertising;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// The unit of advertisements that reward the player: the callback given to <see cref="ShowAds"/> runs once
/// the reward is earned, whether that is reported before or after the dismissal.
/// </summary>
public sealed class YandexRewardedAds : YandexAdsBase
{
    public RewardedAdLoader? rewardedAdLoader;
    public RewardedAd? rewardedAd;
    public Action? onReward;

    /// <summary>Whether an advertisement is loaded and the pause is over; when none is loaded, asks for one.</summary>
    public bool HasAds()
    {
        if (rewardedAd is not null)
        {
            return timeToShowAdsDelay <= 0f;
        }

        RetryLoadAd();
        return false;
    }

    /// <summary>Shows the loaded advertisement with <paramref name="onReward"/> to run if the reward is earned; with none loaded the callback is dropped and one is asked for.</summary>
    public void ShowAds(Action onReward)
    {
        if (rewardedAd is not null)
        {
            this.onReward = onReward;
            ShowAd();
        }
        else
        {
            DisplayMessage("RewardedAd is not ready yet");
            RetryLoadAd();
        }
    }

    protected override void RequestAd()
    {
        DisplayMessage("Rewarded Ad is requested");
        rewardedAd?.Destroy();
        rewardedAd = null;
        rewardedAdLoader = new RewardedAdLoader();
        rewardedAdLoader.OnAdLoaded += HandleAdLoaded;
        rewardedAdLoader.OnAdFailedToLoad += HandleAdFailedToLoad;
        rewardedAdLoader.LoadAd(CreateAdRequest(adUnitId));
    }

    private void ShowAd()
    {
        var ad = rewardedAd!;
        ad.OnAdClicked += HandleAdClicked;
        ad.OnAdShown += HandleAdShown;
        ad.OnAdFailedToShow += HandleAdFailedToShow;
        ad.OnAdImpression += HandleImpression;
        ad.OnAdDismissed += HandleAdDismissed;
        ad.OnRewarded += HandleRewarded;
        IsShowing = true;
        ad.Show();
    }

    private void HandleAdLoaded(object? sender, RewardedAd ad)
    {
        DisplayMessage("HandleAdLoaded event received");
        rewardedAd = ad;
    }

    private void HandleAdClicked(object? sender, EventArgs args) => DisplayMessage("HandleAdClicked event received");

    private void HandleAdShown(object? sender, EventArgs args) => DisplayMessage("HandleAdShown event received");

    private void HandleAdDismissed(object? sender, EventArgs args)
    {
        DisplayMessage("HandleAdDismissed event received");
        IsShowing = false;
        rewardedAd?.Destroy();
        rewardedAd = null;
        timeToShowAdsDelay = delayBetweenAds;
        RequestAd();
    }

    private void HandleRewarded(object? sender, Reward reward)
    {
        DisplayMessage($"HandleRewarded event received: amout = {reward.Amount}, type = {reward.Type}");
        var callback = onReward;
        onReward = null;
        callback?.Invoke();
    }
}
