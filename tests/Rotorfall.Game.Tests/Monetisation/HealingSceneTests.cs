using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Monetisation;

/// <summary>The heart, the tutorial and the healing offer of the repository's campaign scene.</summary>
public sealed class HealingSceneTests : FlowTest
{
    [Fact]
    public void In_an_autoplay_run_the_first_heart_is_pressed_healed_and_the_tutorial_stored_as_done()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true);
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);

        // Resumed past the first checkpoint, where no orders hold play.
        SavePointS.Value = 1;
        host.LoadScene("Game");
        host.StepFrames(10);
        var health = Object("Player").GetComponent<CharacterHealth>()!;
        health.health = 20f;
        host.Step();
        Assert.True(IsShown("Canvas/Heart"));
        Assert.True(IsShown("Canvas/Tutorial hint"));
        Assert.Equal(0.001f, Time.TimeScale);

        Assert.True(host.StepUntil(() => StoredSettings.GetInt(HealthTutorial.prefsName) == 1, 600));
        Assert.True(health.health >= 70f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(IsShown("Canvas/Heart") || IsShown("Canvas/Tutorial backdrop") || IsShown("Canvas/Tutorial dialog"));
    }

    /// <summary>
    /// An offer opened under the pause panel would, closed after the pause, put the pause's time scale back
    /// with no panel left to lift it: so the heart takes no tap while a panel holds the game.
    /// </summary>
    [Fact]
    public void While_a_panel_holds_the_game_the_heart_takes_no_tap_and_play_goes_on_once_it_closes()
    {
        using var host = RepositoryGame.Start(DataFolder);
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        SavePointS.Value = 1;
        StoredSettings.SetInt(HealthTutorial.prefsName, 1);
        host.LoadScene("Game");
        host.StepFrames(10);
        var health = Object("Player").GetComponent<CharacterHealth>()!;
        health.regenerationPerSecond = 0f;
        health.health = 20f;
        host.Step();
        Assert.True(IsShown("Canvas/Heart"));

        Find<GameMenu>().OnBtnPause();
        host.Step();
        Tap(host, "Canvas/Heart");
        Find<HealthTutorial>().OnBtnHeartPressed();
        host.Step();
        Assert.False(IsShown("Canvas/Heal offer"));

        Tap(host, "Canvas/Pause panel/Resume");
        Assert.Equal(1f, Time.TimeScale);
        Tap(host, "Canvas/Heart");
        Assert.True(IsShown("Canvas/Heal offer"));
        Assert.Equal(0.001f, Time.TimeScale);
    }

    [Fact]
    public void Tapping_the_heart_and_watch_shows_a_rewarded_video_that_heals_once_closed_after_its_end()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.GetSystem<LaunchSwitches>().TurnOn(HeadlessSwitch.Name);
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);

        // Resumed past the first checkpoint, where no orders hold play.
        SavePointS.Value = 1;
        StoredSettings.SetInt(HealthTutorial.prefsName, 1);
        host.LoadScene("Game");
        var rewarded = AdsManager.Instance!.rewardedAds!;
        Assert.True(host.StepUntil(() => rewarded.timeToShowAdsDelay == 0f && rewarded.rewardedAd is not null, 60 * 40));
        var health = Object("Player").GetComponent<CharacterHealth>()!;
        health.regenerationPerSecond = 0f;
        health.health = 20f;
        host.Step();

        Tap(host, "Canvas/Heart");
        Assert.True(IsShown("Canvas/Heal offer/Watch video"));
        Assert.Equal(0.001f, Time.TimeScale);
        Tap(host, "Canvas/Heal offer/Watch video/Watch");
        var card = host.GetSystem<AdvertisingSdk>().Card;
        Assert.NotNull(card);
        Assert.True(card.IsRewarded);

        var before = 0f;
        Assert.True(host.StepUntil(
            () =>
            {
                before = host.GetSystem<AdvertisingSdk>().Card is null ? before : health.health;
                return !IsShown("Canvas/Heal offer");
            },
            60 * 10));

        // Healed by 50 in the frame after the card closed; the soldiers nearby may land a shot of 1 meanwhile.
        Assert.InRange(before, 15f, 20f);
        Assert.InRange(health.health - before, 48f, 50f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(card.RewardEarned);
    }
}
