using Rotorfall.Engine.Advertising;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// The unit of advertisements that reward the player: the callback given to <see cref="ShowAds"/> runs once
/// the reward is earned, whether that is reported before or after the dismissal. One loader serves every
/// request, and the handlers given to each advertisement are made once.
/// </summary>
public sealed class YandexRewardedAds : YandexAdsBase
{
    public RewardedAdLoader? rewardedAdLoader;
    public RewardedAd? rewardedAd;
    public Action? onReward;

    private readonly EventHandler<Reward> onRewarded;

    public YandexRewardedAds() => onRewarded = HandleRewarded;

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
        DropAd();
        if (rewardedAdLoader is null)
        {
            rewardedAdLoader = new RewardedAdLoader();
            rewardedAdLoader.OnAdLoaded += HandleAdLoaded;
            rewardedAdLoader.OnAdFailedToLoad += HandleAdFailedToLoad;
        }

        rewardedAdLoader.LoadAd(Request());
    }

    private void ShowAd()
    {
        var ad = rewardedAd!;
        Watch(ad);
        ad.OnRewarded += onRewarded;
        IsShowing = true;
        ad.Show();
    }

    private void HandleAdLoaded(object? sender, RewardedAd ad)
    {
        DisplayMessage("HandleAdLoaded event received");
        rewardedAd = ad;
    }

    protected override void DropAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    private void HandleRewarded(object? sender, Reward reward)
    {
        DisplayMessage("HandleRewarded event received");
        var callback = onReward;
        onReward = null;
        callback?.Invoke();
    }
}
