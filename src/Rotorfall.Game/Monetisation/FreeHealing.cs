using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// The offer to heal for a rewarded advertisement: opening it pauses the game; its watch button shows the
/// advertisement, whose reward heals the player and closes the offer, or, with none to show, the notice
/// that there is no video.
/// </summary>
public sealed class FreeHealing : Behaviour
{
    public const string ShowedDialogEvent = "showed_dialog_reward_heal";
    public const string ShowedNoVideoEvent = "showed_NoVideo_reward_heal";
    public const string UsedRewardEvent = "used_reward_heal";

    public SceneObject? panelWatchVideo;
    public SceneObject? panelNoVideo;

    /// <summary>The time scale the offer found when it opened, put back when it closes.</summary>
    public float savedTimeScale;

    private readonly Action reward;

    /// <summary>The callback the reward runs is made once, with the offer.</summary>
    public FreeHealing() => reward = Reward;

    public void ShowAdsReward()
    {
        var ads = AdsManager.Instance;
        if (!ads.IsAlive())
        {
            return;
        }

        if (ads.HasAdsReward())
        {
            ads.ShowAdsReward(reward);
            return;
        }

        Analytics.LogEvent(ShowedNoVideoEvent);
        panelWatchVideo.SetActiveIfAlive(false);
        panelNoVideo.SetActiveIfAlive(true);
    }

    protected override void OnEnable()
    {
        panelWatchVideo.SetActiveIfAlive(true);
        panelNoVideo.SetActiveIfAlive(false);
        savedTimeScale = Time.TimeScale;
        Time.TimeScale = HealthTutorial.TutorialTimeScale;
        Analytics.LogEvent(ShowedDialogEvent);
    }

    protected override void OnDisable()
    {
        Time.TimeScale = savedTimeScale;
        savedTimeScale = 0f;
    }

    private void Reward()
    {
        Analytics.LogEvent(UsedRewardEvent);
        PlayerHealing.Heal();
        if (this.IsAlive())
        {
            SceneObject.SetActive(false);
        }
    }
}
