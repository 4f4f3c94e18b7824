/*
 * Checks that destroyed advertisement objects are handed out again without carrying over state,
 * listeners or pending notices from their earlier use. Load requests an advertisement and steps
 * the host until it arrives; TakeNext and Listen write its notices to the shared list under a name
 * chosen by the test, which tells the holders of one object apart. Notices arrive while the host
 * steps, not inside Show or Close, so a step must follow before the list is compared.
 */
using Rotorfall.Engine.Advertising;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Advertising;

/// <summary>Advertisements given back by destroying them are handed out again by later loads, as new ones.</summary>
[Collection(AloneCollection.Name)]
public sealed class AdReuseTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false, FixedFrameTime = 1f / 60f });
    private readonly List<string> heard = [];

    /// <summary>
    /// The host field is already set when this body runs. Loads answer in the next frame, and the
    /// countdown of 0.5 s lasts about 30 frames.
    /// </summary>
    public AdReuseTests() => Sdk.Settings = AdvertisingSettings.Parse("latency=0,countdown=0.5");

    public void Dispose() => host.Dispose();

    private AdvertisingSdk Sdk => host.GetSystem<AdvertisingSdk>();

    [Fact]
    public void A_destroyed_rewarded_advertisement_comes_back_as_a_new_one_of_the_later_units_whose_notifications_reach_only_its_new_holder()
    {
        var loader = new RewardedAdLoader();
        var first = Load(loader, "unit-a", "a");
        first.Show();
        WatchToTheEnd();
        Assert.Equal(["a loaded", "a shown", "a impression unit-a", "a rewarded 1 reward", "a dismissed"], heard);
        first.Destroy();
        // The object just destroyed is the latest one handed out, and this load passes over it. It
        // comes back with the load after, when another has been handed out in between.
        var second = Load(loader, "unit-b", "b");
        second.Destroy();
        heard.Clear();

        var again = Load(loader, "unit-c", "c");

        Assert.Same(first, again);
        Assert.NotSame(first, second);
        Assert.False(again.IsDestroyed);
        Assert.False(again.WasShown);
        Assert.Equal("unit-c", again.AdUnitId);
        again.Show();
        var card = WatchToTheEnd();
        Assert.Equal(["c loaded", "c shown", "c impression unit-c", "c rewarded 1 reward", "c dismissed"], heard);
        Assert.True(card.RewardEarned);
        Assert.True(again.WasShown);
    }

    [Fact]
    public void A_destroyed_advertisement_stays_destroyed_to_its_holder_until_a_load_hands_it_out_again()
    {
        var loader = new InterstitialAdLoader();
        var kept = Load(loader, "unit", "kept");
        kept.Destroy();
        // A second Destroy and a Show after it must both do nothing: no card appears, and the list
        // compared below holds no failure notice from this object.
        kept.Destroy();
        kept.Show();
        host.StepFrames(3);
        Assert.Null(Sdk.Card);
        Assert.True(kept.IsDestroyed);

        var other = Load(loader, "unit", "other");
        Assert.NotSame(kept, other);
        Assert.True(kept.IsDestroyed);
        Assert.Same(kept, Load(loader, "unit", "again"));
        Assert.Equal(["kept loaded", "other loaded", "again loaded"], heard);
        // The holder of this one has not destroyed it, so no load may give it away.
        Assert.NotSame(other, Load(loader, "unit", "new"));
    }

    [Fact]
    public void What_was_still_due_to_an_advertisement_when_it_was_destroyed_never_reaches_whoever_holds_it_next()
    {
        var loader = new InterstitialAdLoader();
        var shown = Load(loader, "unit", "old");
        // Makes the spare the latest one handed out, so that the other object can be reused by the
        // very next load.
        Load(loader, "unit", "spare");
        heard.Clear();

        // In one frame: a load is asked for, the advertisement is shown, closed and destroyed. The load answers
        // first in the next frame, with the same object, ahead of the shown, impression and dismissed notices.
        TakeNext(loader, "new");
        loader.LoadAd(new AdRequest("unit"));
        shown.Show();
        Sdk.Card!.Close();
        shown.Destroy();
        host.StepFrames(3);

        // The object now has the listeners named "new", so an outdated notice would appear here as
        // "new shown" or "new dismissed".
        Assert.Equal(["new loaded"], heard);
        Assert.False(shown.IsDestroyed);
        shown.Show();
        Assert.Same(shown, Sdk.Card!.Ad);
    }

    [Fact]
    public void An_advertisement_destroyed_on_screen_stays_there_until_closed_reports_nothing_more_and_comes_back_from_a_later_load()
    {
        var loader = new InterstitialAdLoader();
        var shown = Load(loader, "unit", "shown");
        Load(loader, "unit", "spare");
        shown.Show();
        host.Step();
        // Destroying silences the advertisement but does not take the card down; the object
        // becomes free for reuse only after the close.
        shown.Destroy();
        host.StepFrames(5);
        Assert.Same(shown, Sdk.Card!.Ad);
        Assert.Equal("unit", Sdk.Card.AdUnitId);

        Sdk.Card.Close();
        host.Step();
        Assert.Same(shown, Load(loader, "unit-2", "later"));
        // Notices wait while the card holds the game, so even the shown notice from before Destroy
        // is dropped.
        Assert.Equal(["shown loaded", "spare loaded", "later loaded"], heard);
    }

    [Fact]
    public void The_one_card_is_set_afresh_for_each_advertisement_shown_on_it()
    {
        var rewarded = Load(new RewardedAdLoader(), "unit-r", "r");
        rewarded.Show();
        var card = WatchToTheEnd();
        Assert.True(card.RewardEarned);
        Assert.False(card.IsOnScreen);
        // Goes up by one for each advertisement shown, which tells two showings on the same card
        // object apart.
        var showing = card.Showing;

        Sdk.Settings = Sdk.Settings with { CountdownSeconds = 3f };
        var interstitial = Load(new InterstitialAdLoader(), "unit-i", "i");
        interstitial.Show();
        host.Step();

        Assert.Same(card, Sdk.Card);
        Assert.True(card.IsOnScreen);
        Assert.Equal(showing + 1, card.Showing);
        Assert.Same(interstitial, card.Ad);
        Assert.Equal("unit-i", card.AdUnitId);
        Assert.False(card.IsRewarded);
        Assert.False(card.RewardEarned);
        Assert.False(card.HasEnded);
        Assert.Equal(3f, card.Duration);
        // One frame of 1/60 s has passed, which leaves about 2.98 s.
        Assert.InRange(card.Remaining, 2.9f, 3f);
    }

    [Fact]
    public void Loading_showing_and_destroying_advertisements_over_and_over_allocates_nothing()
    {
        var interstitials = new InterstitialAdLoader();
        var rewarded = new RewardedAdLoader();
        var request = new AdRequest("unit");
        FullScreenAd? loaded = null;
        // The delegates are created once, up here, since creating them inside the cycle would
        // itself allocate.
        EventHandler<Interstitial> onInterstitial = (_, ad) => loaded = ad;
        EventHandler<RewardedAd> onRewarded = (_, ad) => loaded = ad;
        interstitials.OnAdLoaded += onInterstitial;
        rewarded.OnAdLoaded += onRewarded;
        var dismissals = 0;
        EventHandler onDismissed = (_, _) => dismissals++;
        void Cycle(Action load)
        {
            load();
            host.Step();
            var ad = loaded!;
            ad.OnAdDismissed += onDismissed;
            ad.Show();
            // 40 frames are about 0.67 s, past the 0.5 s countdown, so the rewarded card can be
            // closed as well.
            host.StepFrames(40);
            Sdk.Card!.Close();
            // Delivers the dismissed notice; destroying before this step would drop it and spoil
            // the count.
            host.Step();
            ad.Destroy();
        }

        Action cycleInterstitial = () => interstitials.LoadAd(request);
        Action cycleRewarded = () => rewarded.LoadAd(request);
        // One unmeasured round of each kind creates the objects that the measured rounds reuse.
        Cycle(cycleInterstitial);
        Cycle(cycleRewarded);

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 5; i++)
        {
            Cycle(cycleInterstitial);
            Cycle(cycleRewarded);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two warm-up cycles and ten measured ones. A listener that survived Destroy would be
        // called again on the reused object and push the count above 12.
        Assert.Equal(12, dismissals);
    }

    private TAd Load<TAd>(AdLoader<TAd> loader, string unit, string name)
        where TAd : FullScreenAd
    {
        // The listener has to be in place before the load is requested. A load that does not
        // answer within 10 frames fails the assertion.
        var next = TakeNext(loader, name);
        loader.LoadAd(new AdRequest(unit));
        Assert.True(host.StepUntil(() => next.Ad is not null, 10));
        return next.Ad!;
    }

    /// <summary>Takes the next advertisement the loader hands out, listening to it under <paramref name="name"/>.</summary>
    private Taken<TAd> TakeNext<TAd>(AdLoader<TAd> loader, string name)
        where TAd : FullScreenAd
    {
        var taken = new Taken<TAd>();
        EventHandler<TAd>? take = null;
        take = (_, ad) =>
        {
            // Unhooks itself at the first answer, so a later load from the same loader is not
            // recorded under this name too.
            loader.OnAdLoaded -= take;
            taken.Ad = ad;
            heard.Add($"{name} loaded");
            Listen(ad, name);
        };
        loader.OnAdLoaded += take;
        return taken;
    }

    private void Listen(FullScreenAd ad, string name)
    {
        ad.OnAdShown += (_, _) => heard.Add($"{name} shown");
        ad.OnAdClicked += (_, _) => heard.Add($"{name} clicked");
        ad.OnAdDismissed += (_, _) => heard.Add($"{name} dismissed");
        ad.OnAdFailedToShow += (_, e) => heard.Add($"{name} failed to show {e.Message}");
        // Records the unit id only if the raw data contains it in quotes; otherwise the raw data
        // itself goes into the list, so a mismatch shows up in the failed comparison.
        ad.OnAdImpression += (_, data) => heard.Add($"{name} impression {(data?.RawData.Contains($"\"{ad.AdUnitId}\"", StringComparison.Ordinal) == true ? ad.AdUnitId : data?.RawData)}");
        if (ad is RewardedAd rewarded)
        {
            rewarded.OnRewarded += (_, r) => heard.Add($"{name} rewarded {r.Amount} {r.Type}");
        }
    }

    /// <summary>
    /// Keeps the card in a local, as the SDK no longer exposes it after the close. 100 frames are
    /// ample for the 0.5 s countdown, and the last step delivers the notices.
    /// </summary>
    private AdCard WatchToTheEnd()
    {
        var card = Sdk.Card!;
        Assert.True(host.StepUntil(() => card.HasEnded, 100));
        card.Close();
        host.Step();
        return card;
    }

    /// <summary>
    /// Lets TakeNext return before the load has answered: the listener fills in the advertisement
    /// later, and until then it is null.
    /// </summary>
    private sealed class Taken<TAd>
        where TAd : FullScreenAd
    {
        public TAd? Ad { get; set; }
    }
}
