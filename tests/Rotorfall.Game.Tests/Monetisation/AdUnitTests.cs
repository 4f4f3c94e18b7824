/*
 * Tests how the interstitial and rewarded units load, retry, hold and show advertisements against
 * a simulated service. AdsRig takes a short script that sets how the service answers, such as
 * failing each load or taking a second over it, and Start brings the units up with their first
 * requests made. The tests then step time, call ShowAds or HasAds, and read the service's count of
 * requested loads and the card on screen. That count is shared by both units, so expected values
 * are differences from a number noted just before.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Monetisation;

public sealed class AdUnitTests : FlowTest
{
    [Fact]
    public void Four_failed_loads_leave_a_unit_idle_until_a_caller_finds_it_empty_and_that_caller_starts_counting_afresh()
    {
        using var rig = new AdsRig(DataFolder, "never,latency=0").Start();
        var unit = rig.Interstitials;
        var loadsAtStart = rig.Service.LoadsRequested;

        // One first load and three retries five seconds apart make four failures; the extra second
        // lets the last one land.
        rig.StepSeconds(YandexAdsBase.RetryDelaySeconds * 3 + 1f);
        Assert.Equal(4, unit.failedAttempts);
        var loads = rig.Service.LoadsRequested;
        rig.StepSeconds(60f);
        // The count covers both units, so it stands still for a minute only if neither has a retry
        // left.
        Assert.Equal(loads, rig.Service.LoadsRequested);
        Assert.False(unit.IsInvoking("ScheduledRequestAd"));

        unit.ShowAds();
        // The caller's request sets the failure count back to zero before the new load is made,
        // which gives the unit a fresh set of retries. The load then fails in the next frame and
        // counts as the first.
        Assert.Equal(0, unit.failedAttempts);
        Assert.Equal(loads + 1, rig.Service.LoadsRequested);
        rig.Host.Step();
        Assert.Equal(1, unit.failedAttempts);
        rig.StepSeconds(YandexAdsBase.RetryDelaySeconds + 0.1f);
        Assert.Equal(loads + 2, rig.Service.LoadsRequested);
        Assert.True(loadsAtStart >= 2);
    }

    [Fact]
    public void A_retry_waits_five_seconds_of_game_time_so_it_all_but_stops_while_the_game_is_paused()
    {
        using var rig = new AdsRig(DataFolder, "never,latency=0").Start();
        var loads = rig.Service.LoadsRequested;
        // StepSeconds runs unscaled time, so 60 s at this scale amount to 0.06 game seconds, far
        // short of the five a retry needs.
        Time.TimeScale = 0.001f;
        rig.StepSeconds(60f);
        Assert.Equal(loads, rig.Service.LoadsRequested);

        Time.TimeScale = 1f;
        rig.StepSeconds(YandexAdsBase.RetryDelaySeconds);
        // Both units had a retry waiting, so two loads are added once game time runs again.
        Assert.Equal(loads + 2, rig.Service.LoadsRequested);
    }

    [Fact]
    public void The_pause_between_interstitials_counts_down_on_game_time_and_blocks_every_show_until_it_is_over()
    {
        using var rig = new AdsRig(DataFolder, configure: m => m.delayBetweenAds = 10f).Start();
        var unit = rig.Interstitials;
        Assert.NotNull(unit.interstitial);
        Time.TimeScale = 0.5f;
        // Ten seconds at half speed take five game seconds off the pause of ten.
        rig.StepSeconds(10f);
        Assert.Equal(5f, unit.timeToShowAdsDelay, 0.05f);

        var loads = rig.Service.LoadsRequested;
        unit.ShowAds();
        rig.Host.Step();
        Assert.Null(rig.Service.Card);
        // A show refused because of the pause asks for no load either, since an advertisement is
        // already held.
        Assert.Equal(loads, rig.Service.LoadsRequested);

        // At half speed this is 5.05 game seconds, just over the five left, and the countdown must
        // stop at exactly zero.
        rig.StepSeconds(10.1f);
        Assert.Equal(0f, unit.timeToShowAdsDelay);
        unit.ShowAds();
        rig.AwaitCard();
        rig.WatchToTheEnd();
        // Showing an advertisement starts the full pause again.
        Assert.Equal(10f, unit.timeToShowAdsDelay, 0.05f);
        Assert.Null(rig.Service.Card);
    }

    [Fact]
    public void With_no_pause_an_interstitial_shows_as_soon_as_one_is_loaded_and_the_next_one_is_asked_for_when_it_closes()
    {
        using var rig = new AdsRig(DataFolder).Start();
        var unit = rig.Interstitials;
        var shown = unit.interstitial!;
        unit.ShowAds();
        rig.AwaitCard();
        // Noted once the card is up, so the one extra load found below belongs to the closing and
        // not to the show.
        var loads = rig.Service.LoadsRequested;
        rig.WatchToTheEnd();

        Assert.True(shown.IsDestroyed);
        Assert.Equal(loads + 1, rig.Service.LoadsRequested);
        rig.Host.Step();
        Assert.NotNull(unit.interstitial);
        Assert.NotSame(shown, unit.interstitial);
    }

    [Fact]
    public void HasAds_on_an_empty_unit_asks_for_an_advertisement_each_time_and_says_no()
    {
        using var rig = new AdsRig(DataFolder, "silent").Start();
        var unit = rig.Rewarded;
        var loads = rig.Service.LoadsRequested;
        for (var i = 1; i <= 3; i++)
        {
            Assert.False(unit.HasAds());
            // The count goes up by one for each call although no answer arrives, so an unanswered
            // request does not hold back the next.
            Assert.Equal(loads + i, rig.Service.LoadsRequested);
            rig.Host.Step();
        }

        Assert.False(rig.Ads.HasAdsReward());
    }

    [Fact]
    public void A_rewarded_callback_runs_once_when_the_advertisement_is_watched_through_and_never_when_it_is_skipped()
    {
        using var rig = new AdsRig(DataFolder).Start();
        var unit = rig.Rewarded;
        var skippedRewards = 0;
        var watchedRewards = 0;

        Assert.True(unit.HasAds());
        unit.ShowAds(() => skippedRewards++);
        rig.AwaitCard().Skip();
        // The wait gives a late reward time to arrive before the count is read.
        rig.StepSeconds(10f);
        Assert.Equal(0, skippedRewards);

        Assert.True(unit.HasAds());
        unit.ShowAds(() => watchedRewards++);
        rig.AwaitCard();
        rig.WatchToTheEnd();
        rig.StepSeconds(10f);
        Assert.Equal(1, watchedRewards);
        // The first callback is checked again, because a skipped show that left it behind could
        // have it paid by the second advertisement.
        Assert.Equal(0, skippedRewards);
        Assert.Null(unit.onReward);
    }

    [Fact]
    public void A_rewarded_show_with_nothing_loaded_drops_the_callback_and_asks_for_one()
    {
        using var rig = new AdsRig(DataFolder, "never").Start();
        var rewards = 0;
        var loads = rig.Service.LoadsRequested;
        rig.Ads.ShowAdsReward(() => rewards++);
        // The callback is dropped at once instead of waiting for the load, so an advertisement
        // that arrived later could not pay out for this request.
        Assert.Null(rig.Rewarded.onReward);
        Assert.Equal(loads + 1, rig.Service.LoadsRequested);
        rig.StepSeconds(30f);
        Assert.Equal(0, rewards);
        Assert.Null(rig.Service.Card);
    }

    [Fact]
    public void A_rewarded_show_during_the_pause_still_shows_while_HasAds_says_no()
    {
        using var rig = new AdsRig(DataFolder, configure: m => m.delayBetweenAds = 60f).Start();
        // The rewarded unit waits half the configured pause here, 30 s out of 60.
        Assert.Equal(30f, rig.Rewarded.delayBetweenAds);
        Assert.False(rig.Ads.HasAdsReward());
        // HasAds takes the pause into account but the show call does not, so a caller that wants
        // to respect the pause must ask first.
        rig.Ads.ShowAdsReward(() => { });
        Assert.NotNull(rig.AwaitCard());
    }

    [Fact]
    public void A_retry_that_comes_due_while_an_advertisement_shows_leaves_it_on_screen_and_the_reward_still_comes()
    {
        // Shows fail every other time: the second show fails and schedules a retry; a caller asks again in the
        // very frame that retry comes due, ahead of it.
        using var rig = new AdsRig(DataFolder, "latency=0,every-other-show").Start();
        var unit = rig.Rewarded;
        unit.ShowAds(() => { });
        rig.AwaitCard();
        rig.WatchToTheEnd();
        rig.Host.Step();

        var caller = new SceneObject("Caller").AddComponent<AskAgain>();
        var rewards = 0;
        caller.ask = () => unit.ShowAds(() => rewards++);
        // Attached to the held advertisement before its show fails, with the same delay as the
        // unit's own retry, so that both calls come due together.
        unit.rewardedAd!.OnAdFailedToShow += (_, _) => caller.InvokeLater(nameof(AskAgain.Ask), YandexAdsBase.RetryDelaySeconds);
        unit.ShowAds(() => { });
        rig.Host.Step();
        Assert.Equal(1, unit.failedAttempts);
        Assert.True(unit.IsInvoking("ScheduledRequestAd"));

        // This is the third show, which the script lets succeed after the failed second.
        var card = rig.AwaitCard(300);
        Assert.False(card.Ad.IsDestroyed);
        // The retry must neither destroy nor replace the advertisement on screen, since the reward
        // is delivered through the one the unit holds.
        Assert.Same(card.Ad, unit.rewardedAd);
        rig.WatchToTheEnd();
        Assert.Equal(1, rewards);
        Assert.False(unit.IsShowing);
    }

    [Fact]
    public void A_load_in_flight_is_not_cancelled_by_a_later_request_and_the_advertisement_that_arrives_last_is_held()
    {
        using var rig = new AdsRig(DataFolder, "latency=1").Start();
        var unit = rig.Rewarded;
        Assert.True(rig.Host.StepUntil(() => unit.rewardedAd is not null, 100));
        Assert.True(unit.HasAds());

        rig.Ads.ShowAdsReward(() => { });
        rig.AwaitCard().Skip();
        rig.Host.Step();
        var loaded = new List<RewardedAd>();
        var loader = unit.rewardedAdLoader!;
        loader.OnAdLoaded += (_, ad) => loaded.Add(ad);
        // Closing the skipped advertisement began a load that takes one second, so it is still
        // halfway when the next call comes.
        rig.StepSeconds(0.5f);
        unit.ShowAds(() => { });
        // The second request goes through the same loader, so the handler added above sees both
        // results.
        Assert.Same(loader, unit.rewardedAdLoader);
        // Long enough for both loads: the first is due about 0.5 s from here and the second after
        // a full second.
        rig.StepSeconds(1.2f);

        Assert.Equal(2, loaded.Count);
        Assert.Same(loaded[^1], unit.rewardedAd);
    }

    [Fact]
    public void Advertisements_a_unit_destroyed_come_back_to_it_as_new_ones_and_each_showing_reaches_the_unit_once()
    {
        using var rig = new AdsRig(DataFolder).Start();
        var interstitials = rig.Interstitials;
        var shown = new List<Interstitial>();
        for (var i = 0; i < 3; i++)
        {
            shown.Add(interstitials.interstitial!);
            interstitials.ShowAds();
            rig.AwaitCard();
            var loads = rig.Service.LoadsRequested;
            rig.WatchToTheEnd();
            // Exactly one load for each closing. Had a reused advertisement kept its old handlers,
            // one closing could ask twice.
            Assert.Equal(loads + 1, rig.Service.LoadsRequested);
            rig.Host.Step();
            Assert.False(interstitials.IsShowing);
            // A returned advertisement must have its shown state cleared, or it would count as
            // used before its next show.
            Assert.False(interstitials.interstitial!.WasShown);
        }

        // The service hands out objects again: the first one, destroyed after its showing, is back
        // for the third round.
        Assert.Same(shown[0], shown[2]);
        var rewarded = rig.Rewarded;
        var watched = new List<RewardedAd>();
        var rewards = 0;
        for (var i = 1; i <= 3; i++)
        {
            watched.Add(rewarded.rewardedAd!);
            Assert.True(rewarded.HasAds());
            rewarded.ShowAds(() => rewards++);
            rig.AwaitCard();
            rig.WatchToTheEnd();
            rig.Host.Step();
            // The total must match the round number, so a handler attached twice would show up as
            // an extra reward.
            Assert.Equal(i, rewards);
        }

        Assert.Same(watched[0], watched[2]);
    }

    /// <summary>
    /// A Behaviour, so that InvokeLater can call Ask by name on the game's own clock, in step with
    /// the unit's retry.
    /// </summary>
    private sealed class AskAgain : Behaviour
    {
        public Action? ask;

        public void Ask() => ask?.Invoke();
    }
}
