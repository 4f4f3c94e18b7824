/*
 * Covers the healing offer around the player's health bar: when the heart shows, the one-time
 * tutorial, the rewarded video and the events reported on the way. Loaded prepares a campaign run
 * with the tutorial done or still to come, and a HealingHud built on that run gives the tests the
 * bar, buttons and panels. A test then sets the player's health, invokes the buttons' click
 * handlers and steps the host, since several results appear a frame later. Time.TimeScale shows
 * whether play is paused: 0.001 while the tutorial or the offer is open, 1 otherwise.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Configuration;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Monetisation;

public sealed class HealingTests : FlowTest
{
    /// <summary>
    /// The limit of 33 is inclusive and 33.01 is already too much. Zero is below the limit but
    /// means the player is dead, so no heart is shown.
    /// </summary>
    [Theory]
    [InlineData(33f, true)]
    [InlineData(33.01f, false)]
    [InlineData(0.01f, true)]
    [InlineData(0f, false)]
    [InlineData(100f, false)]
    public void The_heart_shows_while_the_player_lives_with_33_health_or_less(float health, bool shown)
    {
        using var run = Loaded(tutorialDone: true);
        var hud = new HealingHud(run);
        hud.SetHealth(health);
        Assert.Equal(shown, hud.Heart.ActiveSelf);
        Assert.Equal(shown, hud.Bar.healButtonShown);
        Assert.Equal(shown ? ["showed_button_reward_heal"] : [], hud.Events());
    }

    /// <summary>
    /// Each limit belongs to the lower band: 50 is yellow and 25 is red. An empty bar goes back to
    /// white instead of staying red.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 1f, 1f)]
    [InlineData(51f, 1f, 1f, 1f)]
    [InlineData(50f, 1f, 0.92f, 0.016f)]
    [InlineData(26f, 1f, 0.92f, 0.016f)]
    [InlineData(25f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 1f)]
    public void The_players_bar_is_white_above_half_yellow_to_a_quarter_red_below_and_white_when_empty(float health, float r, float g, float b)
    {
        using var run = Loaded(tutorialDone: true);
        var hud = new HealingHud(run);
        hud.SetHealth(health);
        Assert.Equal(new Color(r, g, b), hud.Fill.color);
        Assert.Equal(health / 100f, hud.Fill.fillAmount, 1e-6f);
    }

    [Fact]
    public void Another_characters_bar_keeps_its_colour_and_never_shows_the_heart()
    {
        using var run = Loaded(tutorialDone: true);
        var hud = new HealingHud(run);
        var enemy = SceneObject.FindAll<Rotorfall.Kit.Combat.CharacterHealth>().First(h => h.CompareTag(Tags.EnemyTag));
        hud.Bar.target = enemy.SceneObject;
        // Green is none of the bar's own colours, so a repaint would be noticed. A health of 5
        // would turn the player's bar red and bring up the heart.
        hud.Fill.color = Color.Green;
        enemy.health = 5f;
        run.Host.Step();
        Assert.Equal(Color.Green, hud.Fill.color);
        Assert.False(hud.Heart.ActiveSelf);
        Assert.Empty(hud.Events());
    }

    [Fact]
    public void Dipping_low_twice_reports_the_heart_twice_and_staying_low_reports_it_once()
    {
        using var run = Loaded(tutorialDone: true);
        var hud = new HealingHud(run);
        // 30 and 20 are one stretch below the limit and report once. Rising to 60 hides the heart,
        // so the fall to 10 counts as a new showing.
        hud.SetHealth(30f);
        hud.SetHealth(20f);
        run.Host.StepFrames(10);
        hud.SetHealth(60f);
        hud.SetHealth(10f);
        Assert.Equal(["showed_button_reward_heal", "showed_button_reward_heal"], hud.Events());
    }

    [Fact]
    public void The_first_heart_pauses_for_the_tutorial_whose_free_heal_closes_it_and_is_stored_once()
    {
        using var run = Loaded(tutorialDone: false);
        var hud = new HealingHud(run);
        hud.SetHealth(30f);
        Assert.Equal(0.001f, Time.TimeScale);
        Assert.True(hud.Backdrop.ActiveSelf && hud.Hint.ActiveSelf);
        Assert.False(hud.Dialog.ActiveSelf);

        // During the tutorial the heart leads to the dialog with the free heal, not to the offer
        // with the video.
        hud.HeartButton.onClick.Invoke();
        Assert.True(hud.Dialog.ActiveSelf && hud.Backdrop.ActiveSelf);
        Assert.False(hud.Hint.ActiveSelf);
        Assert.False(hud.Offer.ActiveSelf);

        hud.GetHealthButton.onClick.Invoke();
        // The heal adds 50 at once, 30 to 80. The heart and the time scale follow in the next
        // frame, when the bar sees health above the limit.
        Assert.Equal(80f, hud.Health.health);
        run.Host.Step();
        Assert.False(hud.Heart.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Stored(HealthTutorial.prefsName));
        Assert.False(hud.Backdrop.ActiveSelf || hud.Hint.ActiveSelf || hud.Dialog.ActiveSelf);

        // With the tutorial stored as done, a second dip shows the heart without pausing. Play now
        // stops when the heart is pressed and the offer opens.
        hud.SetHealth(20f);
        Assert.True(hud.Heart.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(hud.Backdrop.ActiveSelf);
        hud.HeartButton.onClick.Invoke();
        Assert.True(hud.Offer.ActiveSelf);
        Assert.Equal(0.001f, Time.TimeScale);
    }

    [Fact]
    public void A_tutorial_cut_short_by_the_players_death_restores_the_time_scale_and_comes_again_next_time()
    {
        using var run = Loaded(tutorialDone: false);
        var hud = new HealingHud(run);
        hud.SetHealth(30f);
        Assert.Equal(0.001f, Time.TimeScale);

        // Far more than the player's 30 health, so the heart goes because of death and not because
        // of a heal.
        hud.Health.TakeDamage(1_000f);
        run.Host.Step();
        Assert.False(hud.Heart.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Not the 1 that marks the tutorial as done, so the next run shows it again.
        Assert.Equal(-1, Stored(HealthTutorial.prefsName));
        Assert.False(hud.Backdrop.ActiveSelf || hud.Hint.ActiveSelf);
    }

    [Fact]
    public void Watching_the_advertisement_of_the_offer_heals_closes_the_offer_and_reports_each_step_once()
    {
        using var run = Loaded(tutorialDone: true);
        var hud = new HealingHud(run);
        // The video has to be loaded before the watch button is pressed, or the offer would turn
        // to its panel without a video.
        Assert.True(run.Host.StepUntil(() => AdsManager.Instance!.rewardedAds!.rewardedAd is not null, 100));
        hud.SetHealth(20f);
        hud.HeartButton.onClick.Invoke();
        Assert.True(hud.WatchPanel.ActiveSelf);
        Assert.False(hud.NoVideoPanel.ActiveSelf);

        hud.WatchButton.onClick.Invoke();
        var service = run.Host.GetSystem<AdvertisingSdk>();
        var card = service.Card!;
        Assert.True(card.IsRewarded);
        Assert.True(run.Host.StepUntil(() => card.HasEnded, 1_000));
        // Reaching the end does not heal yet. The reward arrives in the frame after the card is
        // closed, taking 20 to 70.
        Assert.Equal(20f, hud.Health.health);
        card.Close();
        run.Host.Step();

        Assert.Equal(70f, hud.Health.health);
        Assert.False(hud.Offer.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["showed_button_reward_heal", "showed_dialog_reward_heal", "used_reward_heal"], hud.Events());
    }

    [Fact]
    public void Skipping_the_advertisement_leaves_the_player_unhealed_with_the_offer_open()
    {
        using var run = Loaded(tutorialDone: true);
        var hud = new HealingHud(run);
        Assert.True(run.Host.StepUntil(() => AdsManager.Instance!.rewardedAds!.rewardedAd is not null, 100));
        hud.SetHealth(20f);
        hud.HeartButton.onClick.Invoke();
        hud.WatchButton.onClick.Invoke();
        run.Host.Step();
        run.Host.GetSystem<AdvertisingSdk>().Card!.Skip();
        // Ten frames give a reward delivered late the time to show up before health is checked.
        run.Host.StepFrames(10);

        Assert.Equal(20f, hud.Health.health);
        Assert.True(hud.Offer.ActiveSelf);
        Assert.DoesNotContain(FreeHealing.UsedRewardEvent, hud.Events());
    }

    [Theory]
    [InlineData("never")]
    [InlineData("silent")]
    public void With_no_advertisement_to_show_the_offer_says_so_and_closing_it_brings_the_game_back(string service)
    {
        using var run = Loaded(tutorialDone: true);
        // Set before the HUD brings in the manager, so no advertisement can be loaded under the
        // default settings.
        run.Host.GetSystem<AdvertisingSdk>().Settings = AdvertisingSettings.Parse(service);
        var hud = new HealingHud(run);
        run.Host.StepFrames(5);
        hud.SetHealth(20f);
        hud.HeartButton.onClick.Invoke();
        hud.WatchButton.onClick.Invoke();

        // Pressing watch with nothing loaded swaps the panels at once, and the offer stays open
        // until the player closes it.
        Assert.False(hud.WatchPanel.ActiveSelf);
        Assert.True(hud.NoVideoPanel.ActiveSelf);
        Assert.Null(run.Host.GetSystem<AdvertisingSdk>().Card);
        hud.CloseButton.onClick.Invoke();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(20f, hud.Health.health);
        Assert.Equal(["showed_button_reward_heal", "showed_dialog_reward_heal", "showed_NoVideo_reward_heal"], hud.Events());
    }

    [Fact]
    public void Without_an_advertisement_manager_the_watch_button_does_nothing()
    {
        using var run = Loaded(tutorialDone: true);
        var hud = new HealingHud(run, withAds: false);
        hud.SetHealth(20f);
        hud.HeartButton.onClick.Invoke();
        hud.WatchButton.onClick.Invoke();
        // Having no manager differs from having no video: the panel stays as it was and no third
        // event is reported.
        Assert.True(hud.WatchPanel.ActiveSelf);
        Assert.False(hud.NoVideoPanel.ActiveSelf);
        Assert.Equal(["showed_button_reward_heal", "showed_dialog_reward_heal"], hud.Events());
    }

    /// <summary>
    /// Events are written when both the settings file and the player's stored choice allow them;
    /// either one alone can stop them.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void The_players_choice_and_the_settings_file_keep_the_events_off_the_disk(bool fileAllows, int stored, bool written)
    {
        using var run = Loaded(tutorialDone: true);
        ServicesSetup.Install(run.Host, GameConfiguration.Defaults with { AnalyticsCollection = fileAllows });
        AnalyticsCollection.Value = stored;
        var hud = new HealingHud(run);
        hud.SetHealth(20f);
        hud.HeartButton.onClick.Invoke();

        Assert.Equal(written, hud.Events().Count == 2);
        // When collection is off the log file is not even created. When it is on, it holds two
        // events, one for the heart and one for the opened offer.
        Assert.Equal(written, File.Exists(Path.Combine(DataFolder, Rotorfall.Engine.Analytics.AnalyticsEventLog.FileName)));
    }

    /// <summary>
    /// Loads a campaign run. The tutorial's mark is stored before the load, so the healing
    /// components find it in place when they are created afterwards.
    /// </summary>
    private Flow.Campaign Loaded(bool tutorialDone)
    {
        var run = NewRun();
        if (tutorialDone)
        {
            Store(HealthTutorial.prefsName, 1);
        }

        run.Load();
        return run;
    }
}
