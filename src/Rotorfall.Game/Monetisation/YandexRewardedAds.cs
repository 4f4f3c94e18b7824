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

    private readonly EventHandler onClicked;
    private readonly EventHandler onShown;
    private readonly EventHandler<AdFailureEventArgs> onFailedToShow;
    private readonly EventHandler<ImpressionData?> onImpression;
    private readonly EventHandler onDismissed;
    private readonly EventHandler<Reward> onRewarded;

    public YandexRewardedAds()
    {
        onClicked = HandleAdClicked;
        onShown = HandleAdShown;
        onFailedToShow = HandleAdFailedToShow;
        onImpression = HandleImpression;
        onDismissed = HandleAdDismissed;
        onRewarded = HandleRewarded;
    }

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
        ad.OnAdClicked += onClicked;
        ad.OnAdShown += onShown;
        ad.OnAdFailedToShow += onFailedToShow;
        ad.OnAdImpression += onImpression;
        ad.OnAdDismissed += onDismissed;
        ad.OnRewarded += onRewarded;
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
        DisplayMessage("HandleRewarded event received");
        var callback = onReward;
        onReward = null;
        callback?.Invoke();
    }
}
