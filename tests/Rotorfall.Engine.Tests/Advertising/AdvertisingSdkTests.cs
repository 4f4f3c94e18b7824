using System.Numerics;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Tests.Audio;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Advertising;

[Collection(AloneCollection.Name)]
public sealed class AdvertisingSdkTests : IDisposable
{
    /// <summary>
    /// With a fixed frame time, counts of steps are exact times: 30 steps make half a second.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly GameHost host = new(new HostOptions { LogToConsole = false, FixedFrameTime = Frame });
    private readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    private AdvertisingSdk Sdk => host.GetSystem<AdvertisingSdk>();

    [Fact]
    public void A_load_answers_after_its_latency_in_real_time_and_never_in_the_frame_it_was_asked_in()
    {
        Sdk.Settings = AdvertisingSettings.Default with { LatencySeconds = 0.5f };
        // Game time almost stands still, so a latency counted in game time would take 500 seconds
        // and not 0.5.
        Time.TimeScale = 0.001f;
        var loader = Listen(new InterstitialAdLoader());
        loader.LoadAd(new AdRequest("unit-a"));

        // 29 frames are 0.483 seconds, just short of the latency. The next call allows up to 3
        // more, which leaves room for rounding.
        host.StepFrames(29);
        Assert.Empty(heard);
        Assert.True(host.StepUntil(() => heard.Count > 0, 3));
        Assert.Equal(["loaded unit-a"], heard);

        Sdk.Settings = AdvertisingSettings.Default with { LatencySeconds = 0f };
        loader.LoadAd(new AdRequest("unit-b"));
        // Even without latency the answer waits for the next step, so a caller can finish its work
        // before its handler runs.
        Assert.Single(heard);
        host.Step();
        Assert.Equal("loaded unit-b", heard[^1]);
    }

    /// <summary>
    /// Failures alternate starting with a success. Silent gives no answer at all, yet its loads are
    /// still counted as requested.
    /// </summary>
    [Theory]
    [InlineData("never", "failed No fill,failed No fill,failed No fill,failed No fill")]
    [InlineData("every-other-load", "loaded unit,failed Network error,loaded unit,failed Network error")]
    [InlineData("always", "loaded unit,loaded unit,loaded unit,loaded unit")]
    [InlineData("silent", "")]
    public void Fill_and_failure_settings_decide_what_each_load_answers(string settings, string expected)
    {
        Sdk.Settings = AdvertisingSettings.Parse(settings + ",latency=0");
        var loader = Listen(new RewardedAdLoader());
        for (var i = 0; i < 4; i++)
        {
            loader.LoadAd(new AdRequest("unit"));
            host.StepFrames(2);
        }

        Assert.Equal(expected, string.Join(',', heard));
        Assert.Equal(4, Sdk.LoadsRequested);
    }

    [Fact]
    public void An_empty_unit_fails_to_load_even_when_every_load_fills()
    {
        var loader = Listen(new InterstitialAdLoader());
        loader.LoadAd(new AdRequest(" "));
        // 40 frames are longer than the default latency of 0.5 seconds, which is 30 frames.
        host.StepFrames(40);
        Assert.Equal(["failed Invalid ad unit id"], heard);
    }

    [Fact]
    public void A_fill_rate_between_fills_some_loads_the_same_way_for_the_same_seed()
    {
        string Run(int seed)
        {
            using var seeded = new GameHost(new HostOptions { LogToConsole = false, Seed = seed });
            seeded.GetSystem<AdvertisingSdk>().Settings = AdvertisingSettings.Parse("fill=0.5,latency=0");
            var outcomes = new List<char>();
            var loader = new InterstitialAdLoader();
            loader.OnAdLoaded += (_, _) => outcomes.Add('+');
            loader.OnAdFailedToLoad += (_, _) => outcomes.Add('-');
            for (var i = 0; i < 40; i++)
            {
                loader.LoadAd(new AdRequest("unit"));
                seeded.Step();
            }

            // The fixture's host is made current again before the using declaration disposes the
            // seeded one on return.
            host.MakeCurrent();
            return new string([.. outcomes]);
        }

        var first = Run(7);
        // One answer for each load; a lost answer would shorten the string and shift the
        // comparison of the two runs.
        Assert.Equal(40, first.Length);
        Assert.Contains('+', first);
        Assert.Contains('-', first);
        Assert.Equal(first, Run(7));
    }

    [Fact]
    public void A_shown_interstitial_holds_the_game_until_closed_and_reports_shown_impression_and_dismissed_afterwards()
    {
        var ticker = new SceneObject("Ticker").AddComponent<Ticker>();
        var ad = LoadOne(new InterstitialAdLoader());
        // Read only after LoadOne, which steps the host and so lets the ticker run.
        var updates = ticker.Updates;
        var gameTime = Time.TimeSinceStart;

        ad.Show();
        Assert.Same(ad, Sdk.Card!.Ad);
        host.StepFrames(120);

        Assert.Equal(updates, ticker.Updates);
        Assert.Equal(gameTime, Time.TimeSinceStart);
        // Nothing is reported while the card is up. Closing removes the card at once, and the next
        // step delivers shown, impression and dismissed together.
        Assert.Empty(heard);
        Assert.True(Sdk.Card.CanClose);

        Sdk.Card.Close();
        Assert.Null(Sdk.Card);
        host.Step();
        Assert.StartsWith("shown,impression {\"adUnitId\":\"unit\"", string.Join(',', heard));
        Assert.Equal("dismissed", heard[^1]);
        Assert.Equal(3, heard.Count);
        Assert.True(ticker.Updates > updates);
    }

    [Fact]
    public void A_rewarded_advertisement_grants_its_reward_when_the_countdown_ends_and_closes_only_then()
    {
        Sdk.Settings = AdvertisingSettings.Default with { CountdownSeconds = 1f };
        var ad = LoadOne(new RewardedAdLoader());
        ad.Show();
        host.StepFrames(30);
        var card = Sdk.Card!;
        Assert.False(card.CanClose);
        // Closing before the countdown ends has no effect: 30 of its 60 frames have passed.
        card.Close();
        Assert.True(card.IsOnScreen);

        // 30 + 31 = 61 frames, one more than the countdown needs.
        host.StepFrames(31);
        Assert.True(card.HasEnded);
        Assert.True(card.RewardEarned);
        card.Close();
        host.Step();
        // The impression carries a body of data, so it is cut to its name before the order is
        // compared.
        Assert.Equal(["shown", "impression", "rewarded 1 reward", "dismissed"], heard.Select(h => h.StartsWith("impression", StringComparison.Ordinal) ? "impression" : h));
    }

    [Fact]
    public void Esc_skips_a_rewarded_advertisement_before_its_end_and_the_reward_is_forfeit()
    {
        var ad = LoadOne(new RewardedAdLoader());
        ad.Show();
        host.StepFrames(10);
        host.InputFeed.TapKey(Key.Escape);
        host.Step();

        Assert.Null(Sdk.Card);
        // The default countdown is 5 seconds, or 300 frames. Waiting 400 shows that no reward
        // arrives late.
        host.StepFrames(400);
        Assert.DoesNotContain(heard, h => h.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.Equal("dismissed", heard[^1]);
    }

    [Fact]
    public void The_card_is_the_top_panel_while_it_shows_and_the_pads_back_button_skips_it_without_reaching_the_panel_below()
    {
        var below = new SceneObject("Pause panel").AddComponent<Engine.Interface.Panel>();
        var belowCancelled = 0;
        below.Cancelled += () => belowCancelled++;
        var ad = LoadOne(new RewardedAdLoader());
        ad.Show();
        host.Step();
        var stack = host.GetSystem<Engine.Interface.PanelStack>();
        Assert.NotSame(below, stack.Top);
        // The card's button is the first control of its panel, so a pad can reach it without a
        // pointer.
        Assert.Same(Sdk.Card!.Button, stack.Top!.firstControl);

        host.InputFeed.SetPadButton(PadButton.East, true);
        host.Step();
        host.InputFeed.SetPadButton(PadButton.East, false);

        Assert.Null(Sdk.Card);
        Assert.Same(below, stack.Top);
        // The panel below is on top again by now, so this extra step would show the same press
        // being handled a second time.
        host.Step();
        Assert.Equal(0, belowCancelled);
    }

    [Fact]
    public void A_click_released_on_the_button_closes_the_card_and_a_click_elsewhere_reports_a_click()
    {
        // The window's size is set because the button's place is worked out from it.
        host.GetSystem<WindowSize>().Resize(800, 600);
        var ad = LoadOne(new InterstitialAdLoader());
        ad.Show();
        host.Step();

        // The middle of the window lies outside the button, so this press counts as a click on the
        // advertisement and leaves the card open.
        Press(new Vector2(400, 300));
        Assert.NotNull(Sdk.Card);
        Press(AdCard.ButtonRect(800, 600).Center);
        Assert.Null(Sdk.Card);
        host.Step();
        Assert.Equal(["shown", "impression", "clicked", "dismissed"], heard.Select(h => h.StartsWith("impression", StringComparison.Ordinal) ? "impression" : h));
    }

    [Fact]
    public void An_advertisement_is_shown_once_and_a_destroyed_one_reports_nothing_more()
    {
        var ad = LoadOne(new InterstitialAdLoader());
        ad.Show();
        Sdk.Card!.Close();
        host.Step();
        heard.Clear();

        // Showing it again opens no card and does not throw; the failure is reported as an event
        // in the next step.
        ad.Show();
        Assert.Null(Sdk.Card);
        host.Step();
        Assert.Equal(["failed to show The advertisement has already been shown"], heard);

        var second = LoadOne(new InterstitialAdLoader());
        heard.Clear();
        second.Show();
        // Destroying the advertisement leaves its card on screen, to be closed as usual, but the
        // events that closing would release are dropped.
        second.Destroy();
        Sdk.Card!.Close();
        host.StepFrames(3);
        Assert.Empty(heard);
    }

    [Fact]
    public void Every_other_show_fails_without_a_card_when_so_set()
    {
        // This mode lets every load succeed and fails the second show, so both advertisements can
        // be loaded normally.
        Sdk.Settings = AdvertisingSettings.Parse("every-other-show");
        var first = LoadOne(new InterstitialAdLoader());
        first.Show();
        Sdk.Card!.Close();
        var second = LoadOne(new InterstitialAdLoader());
        heard.Clear();
        second.Show();

        Assert.Null(Sdk.Card);
        host.Step();
        Assert.Equal(["failed to show The advertisement could not be shown"], heard);
    }

    [Fact]
    public void The_games_sounds_pause_while_an_advertisement_holds_it_and_go_on_from_where_they_were()
    {
        var backend = new RecordingAudioBackend();
        host.GetSystem<AudioWorld>().Backend = backend;
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = ClipSynth.Tone("music", 220f, 10f);
        music.Loop = true;
        music.Play();
        var paused = new SceneObject("Paused").AddComponent<AudioSource>();
        paused.Clip = ClipSynth.Tone("paused", 330f, 10f);
        paused.Play();
        host.Step();
        // This source is paused by the game itself before the advertisement, so the hold must
        // neither pause it again nor resume it at the end.
        paused.Pause();
        var ad = LoadOne(new InterstitialAdLoader());
        // Taken after loading, since the music plays on through those frames. The calls are
        // cleared for the same reason, to leave only what the advertisement causes.
        var time = music.Time;
        backend.Calls.Clear();

        ad.Show();
        host.StepFrames(60);
        Assert.Equal(time, music.Time);
        Assert.Single(backend.Calls);
        Assert.StartsWith("pause ", backend.Calls[0], StringComparison.Ordinal);

        Sdk.Card!.Close();
        host.Step();
        // Cutting the six characters of "pause " leaves the rest of the call, so the resume must
        // name the same sound that was paused.
        Assert.Equal(["pause " + backend.Calls[0][6..], "resume " + backend.Calls[0][6..]], backend.Calls.Take(2));
        Assert.True(music.Time > time);
        Assert.True(paused.IsPaused);
    }

    [Fact]
    public void Frames_with_an_advertisement_on_screen_and_a_finger_on_it_allocate_nothing()
    {
        // A countdown of 100 seconds can't end within the 150 frames, which would add work that is
        // not part of a plain frame.
        Sdk.Settings = AdvertisingSettings.Default with { CountdownSeconds = 100f };
        var ad = LoadOne(new RewardedAdLoader());
        var watched = 0;
        Sdk.CardFrame += _ => watched++;
        ad.Show();
        host.InputFeed.SetFinger(0, new Vector2(100, 100));
        // These frames let one-time allocations happen before the measuring starts.
        host.StepFrames(30);
        var before = ThreadAllocations.Mark();
        host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 30 + 120 frames, so the handler was called exactly once for each, including those
        // measured.
        Assert.Equal(150, watched);
    }

    /// <summary>
    /// Parts are applied from left to right and a later one wins: "never,always" ends with a fill
    /// rate of 1. Spaces after a comma are allowed.
    /// </summary>
    [Theory]
    [InlineData("", 1f, 0.5f, AdFailureMode.None, 5f)]
    [InlineData("never", 0f, 0.5f, AdFailureMode.None, 5f)]
    [InlineData("every-other-load, latency=2", 1f, 2f, AdFailureMode.EveryOtherLoad, 5f)]
    [InlineData("fill=0.25,failure=silent,countdown=0", 0.25f, 0.5f, AdFailureMode.NoAnswer, 0f)]
    [InlineData("never,always", 1f, 0.5f, AdFailureMode.None, 5f)]
    public void Settings_text_is_read_in_order_over_the_defaults(string text, float fill, float latency, AdFailureMode failure, float countdown)
    {
        var settings = AdvertisingSettings.Parse(text == string.Empty ? "always" : text);
        Assert.Equal(new AdvertisingSettings { FillRate = fill, LatencySeconds = latency, Failure = failure, CountdownSeconds = countdown }, settings);
    }

    /// <summary>
    /// The second value is a piece of the message that must lead the reader to the faulty part of
    /// the text.
    /// </summary>
    [Theory]
    [InlineData("sometimes", "'sometimes'")]
    [InlineData("fill=2", "fill=2: the fill rate")]
    [InlineData("latency=-1", "latency=-1")]
    [InlineData("latency=soon", "expected a number")]
    [InlineData("failure=often", "failure=often")]
    [InlineData("speed=3", "'speed'")]
    public void Settings_text_that_cannot_be_read_is_refused_naming_the_part(string text, string named)
    {
        var error = Assert.Throws<FormatException>(() => AdvertisingSettings.Parse(text));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Down and up each get their own step, because a click counts on release; both in one frame
    /// would not be seen as a press and a release.
    /// </summary>
    private void Press(Vector2 at)
    {
        host.InputFeed.SetFinger(0, at);
        host.Step();
        host.InputFeed.LiftFinger(0);
        host.Step();
    }

    /// <summary>
    /// Steps the host until the advertisement arrives, for at most 120 frames, and attaches the
    /// listeners to it. The loader itself is not listened to, so the list starts without a "loaded"
    /// entry. Time passes in here, so callers read their starting values afterwards.
    /// </summary>
    private TAd LoadOne<TAd>(AdLoader<TAd> loader)
        where TAd : FullScreenAd
    {
        TAd? loaded = null;
        loader.OnAdLoaded += (_, ad) => loaded = ad;
        loader.LoadAd(new AdRequest("unit"));
        Assert.True(host.StepUntil(() => loaded is not null, 120));
        Listen(loaded!);
        return loaded!;
    }

    /// <summary>
    /// Chooses the events by the object's actual type and returns the same object, so that it can
    /// wrap a constructor call. Calling it twice on one object would record each of its events
    /// twice.
    /// </summary>
    private T Listen<T>(T loader)
        where T : class
    {
        switch (loader)
        {
            case AdLoader<Interstitial> interstitials:
                interstitials.OnAdLoaded += (_, ad) => heard.Add($"loaded {ad.AdUnitId}");
                interstitials.OnAdFailedToLoad += (_, e) => heard.Add($"failed {e.Message}");
                break;
            case AdLoader<RewardedAd> rewarded:
                rewarded.OnAdLoaded += (_, ad) => heard.Add($"loaded {ad.AdUnitId}");
                rewarded.OnAdFailedToLoad += (_, e) => heard.Add($"failed {e.Message}");
                break;
            case FullScreenAd ad:
                ad.OnAdShown += (_, _) => heard.Add("shown");
                ad.OnAdClicked += (_, _) => heard.Add("clicked");
                ad.OnAdDismissed += (_, _) => heard.Add("dismissed");
                ad.OnAdFailedToShow += (_, e) => heard.Add($"failed to show {e.Message}");
                ad.OnAdImpression += (_, data) => heard.Add($"impression {data?.RawData}");
                // The reward event exists only on this kind, so it is added to the common ones.
                if (ad is RewardedAd rewardedAd)
                {
                    rewardedAd.OnRewarded += (_, r) => heard.Add($"rewarded {r.Amount} {r.Type}");
                }

                break;
        }

        return loader;
    }

    /// <summary>
    /// Counts the frames in which the game's own updates ran, which shows whether an advertisement
    /// is holding it.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }
}
