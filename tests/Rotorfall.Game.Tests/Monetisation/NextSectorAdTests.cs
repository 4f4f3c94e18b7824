/*
 * Follows the autoplay run from a cleared sector into the next, with and without an advertisement
 * to show between them. Autoplay prepares the run, the simulated service and a manager with its
 * closer. The tests then kill the soldiers and reach the goal, and leave the next button and the
 * closing of the card to the autoplay components. Frames are stepped until the card or the panel
 * has changed.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Monetisation;

/// <summary>The pass panel's next button in an autoplay run, with an advertisement manager and its built-in closer.</summary>
public sealed class NextSectorAdTests : FlowTest
{
    /// <summary>
    /// Seconds between advertisements; the tests step past them first, so the pause cannot be what
    /// keeps a card away.
    /// </summary>
    private const float Pause = 5f;

    [Fact]
    public void Next_shows_an_interstitial_over_the_next_sector_which_waits_until_the_built_in_player_has_closed_it()
    {
        using var run = Autoplay("always");
        var service = run.Host.GetSystem<AdvertisingSdk>();
        var unit = AdsManager.Instance!.interstitialAds!;
        // 5 s at 0.02 s a frame is 250 frames, and five more let the pause run out fully.
        run.Host.StepFrames((int)(Pause / 0.02f) + 5);
        Assert.NotNull(unit.interstitial);
        var closes = new List<string>();
        run.Host.Log.Written += e => closes.Add(e.Message);

        run.Kill(3);
        run.Reach(1);
        Assert.True(run.IsShown("Canvas/Pass panel"));
        Assert.True(run.Host.StepUntil(() => service.Card is not null, 200));

        // The time scale is already back to 1 under the card, so the clock standing still over the
        // next 100 frames shows that play is held by other means.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(run.IsShown("Canvas/Pass panel"));
        Assert.True(run.Object(CampaignScene.SectorGroup(1)).ActiveSelf);
        var clock = run.Statistics.timer;
        var card = service.Card!;
        Assert.Equal("demo-interstitial-yandex", card.AdUnitId);
        run.Host.StepFrames(100);
        Assert.Same(card, service.Card);
        Assert.Equal(clock, run.Statistics.timer);

        Assert.True(run.Host.StepUntil(() => service.Card is null, 400));
        Assert.True(card.HasEnded);
        Assert.Contains($"Autoplay closes the advertisement of {AdsManager.testInterstitialAdUnitId}", closes);
        run.Host.StepFrames(2);
        Assert.True(run.Statistics.timer > clock);
        // The pause has begun again from 5 s; the few frames since then fit in the tolerance.
        Assert.Equal(Pause, unit.timeToShowAdsDelay, 0.1f);
        Assert.True(card.Ad.IsDestroyed);
        Assert.True(run.Host.StepUntil(() => unit.interstitial is not null, 100));
    }

    [Theory]
    [InlineData("never")]
    [InlineData("silent")]
    public void With_a_service_that_never_fills_next_just_starts_the_next_sector(string service)
    {
        using var run = Autoplay(service);
        var sdk = run.Host.GetSystem<AdvertisingSdk>();
        run.Host.StepFrames((int)(Pause / 0.02f) + 5);
        var loads = sdk.LoadsRequested;
        var sawCard = false;

        run.Kill(3);
        run.Reach(1);
        Assert.True(run.Host.StepUntil(
            () =>
            {
                // Gathered over all the frames stepped, so a card that was up for just one of them
                // would still count.
                sawCard |= sdk.Card is not null;
                return !run.IsShown("Canvas/Pass panel");
            },
            200));
        run.Host.StepFrames(5);

        Assert.False(sawCard);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.Object(CampaignScene.SectorGroup(1)).ActiveSelf);
        Assert.True(run.Statistics.timerUp);
        // Failing to fill does not stop the unit from asking again.
        Assert.True(sdk.LoadsRequested > loads);
        Assert.False(run.Host.IsHeld());
    }

    private Flow.Campaign Autoplay(string service)
    {
        var run = NewRun();
        run.Host.GetSystem<LaunchSwitches>().TurnOn(AutoplaySwitch.Name);
        run.Host.GetSystem<AdvertisingSdk>().Settings = AdvertisingSettings.Parse(service);
        run.Load();
        var ads = new SceneObject("Ads");
        // Inactive until the pause and the closer are in place, so the manager does not wake with
        // its default pause.
        ads.SetActive(false);
        ads.AddComponent<AdsManager>().delayBetweenAds = Pause;
        ads.AddComponent<AutoplayAdCloser>();
        ads.SetActive(true);
        run.Object("Canvas/Pass panel/Next").AddComponent<AutoplayButton>();
        return run;
    }
}
