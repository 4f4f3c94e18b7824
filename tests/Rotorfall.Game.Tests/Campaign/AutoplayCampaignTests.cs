/*
 * Plays the real campaign with the built-in player, stepping frames without a window until a
 * condition holds or a frame budget runs out. Progress passes between hosts only through the
 * stored settings in DataFolder, so a second host started on the same folder shows what was really
 * saved. Tests that begin mid-campaign set the stored checkpoint before loading the Game scene,
 * which reads it to place the player. PlayUntil collects the pass panels, and their headlines and
 * scores are then compared with the expected sectors and the stored total.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Weapons;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The built-in player on the repository's campaign, headless, as the program runs it with --autoplay.</summary>
public sealed class AutoplayCampaignTests : FlowTest
{
    /// <summary>Twenty minutes of 60 Hz frames: far more than a campaign takes.</summary>
    private const int FrameBudget = 72_000;

    /// <summary>The headlines of the campaign's sectors, in order: seven ended by checkpoints, the eighth by the boss's fall.</summary>
    private static readonly string[] Sectors = [.. Enumerable.Range(1, GameState.BossSector).Select(n => $"Sector {n} passed")];

    /// <summary>
    /// The highest checkpoint the store reaches: with eight sectors it is 7, since the boss sector
    /// ends without storing one.
    /// </summary>
    private const int LastCheckpoint = GameState.BossSector - 1;

    [Fact]
    public void Autoplay_from_the_logo_plays_the_whole_campaign_to_the_closing_screen_whose_total_the_store_keeps()
    {
        var panels = new List<(string Headline, int Score)>();
        string closing;
        using (var host = RepositoryGame.Start(DataFolder, autoplay: true))
        {
            host.LoadScene("Logo");
            // The condition is never true, so only a quit or the frame budget ends the loop; the
            // assertion on QuitRequested tells the two apart.
            PlayUntil(host, panels, () => false);
            Assert.True(host.QuitRequested, "The built-in player did not finish the campaign.");
            // Read while the first host still runs, because the label goes with its scene; it is
            // compared below with the total a new host loads.
            closing = Label("Canvas/Final panel/Total");
            Assert.True(IsShown("Canvas/Final panel"));
        }

        Assert.Equal(Sectors, panels.Select(p => p.Headline));
        using var after = RepositoryGame.Start(DataFolder);
        Assert.Equal(LastCheckpoint, SavePointS.Value);
        Assert.Equal(panels.Sum(p => p.Score), TotalScore.Value);
        Assert.Equal($"Total score : {TotalScore.Value}", closing);
        Assert.True(HeadShotCounter.Value > 0, "no head shot was stored");
        Assert.True(BadgeCounter.Value > 0, "no star was stored");
        var completed = SectorsCompleted(Path.Combine(DataFolder, AnalyticsEventLog.FileName));
        // Zeros are dropped and repeats collapse, so a sector that was replayed, logged as 0, 1,
        // 0, 1, counts once. What remains must be 1 to 7 in order.
        Assert.Equal(Enumerable.Range(1, LastCheckpoint).Select(n => (long)n), completed.Where(n => n > 0).Distinct());
    }

    [Fact]
    public void A_run_ended_mid_campaign_resumes_at_the_stored_checkpoint_with_the_stored_ammunition_and_finishes()
    {
        int storedRifle;
        using (var host = RepositoryGame.Start(DataFolder, autoplay: true))
        {
            host.LoadScene("Game");
            // The checkpoint alone is not enough: a time scale of 1 shows that play is running
            // again. The run is then cut off 60 frames into the second sector.
            Assert.True(host.StepUntil(() => SavePointS.Value == 1 && Time.TimeScale == 1f, FrameBudget));
            host.StepFrames(60);
            storedRifle = StoredSettings.GetInt(PlayerAmmo.RifleKey);
        }

        var panels = new List<(string Headline, int Score)>();
        using (var host = RepositoryGame.Start(DataFolder, autoplay: true))
        {
            host.LoadScene("Game");
            host.Step();
            Assert.Equal(Object("Sector 1/Checkpoint 1/Spawn").Transform.Position, Object("Player").Transform.Position);
            // The store holds the rifle's reserve rounds, so the value read before the first host
            // closed must come back as the new gun's reserve.
            Assert.Equal(storedRifle, Object("Player/Rifle").GetComponent<Gun>()!.reserve);
            PlayUntil(host, panels, () => false);
            Assert.True(host.QuitRequested);
        }

        // Sector 1 was passed in the first run, so the resumed run must show the panels of sectors
        // 2 to 8 only.
        Assert.Equal(Sectors.Skip(1), panels.Select(p => p.Headline));
    }

    [Fact]
    public void A_built_in_player_that_dies_continues_from_the_stored_checkpoint_and_plays_on()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true);
        SavePointS.Value = 1;
        host.LoadScene("Game");
        host.StepFrames(120);
        // Kept to recognise the respawn: the wait below ends when the name "Player" finds a
        // different object from this one.
        var fallen = Object("Player");
        fallen.GetComponent<CharacterHealth>()!.TakeDamage(1000f);

        Assert.True(host.StepUntil(() => IsShown("Canvas/Game over panel"), 600));
        Assert.True(host.StepUntil(() => Object("Player") != fallen, 600));
        host.Step();
        Assert.Equal(Object("Sector 1/Checkpoint 1/Spawn").Transform.Position, Object("Player").Transform.Position);
        Assert.True(host.StepUntil(() => SavePointS.Value == 2, FrameBudget));
    }

    [Fact]
    public void A_built_in_player_left_without_rounds_or_grenades_goes_to_the_main_menu_and_plays_on_with_full_magazines()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true);
        SavePointS.Value = 1;
        // Emptying the player takes two steps: the stored reserves go to zero before the scene
        // loads, and the loaded magazines and carried grenades are emptied once play has begun.
        // Missing either would leave something to fire or throw.
        foreach (var key in new[] { PlayerAmmo.RifleKey, PlayerAmmo.SniperKey, PlayerAmmo.GrenadeKey })
        {
            StoredSettings.SetInt(key, 0);
        }

        host.LoadScene("Game");
        host.StepFrames(60);
        var motor = Object("Player").GetComponent<CharacterMotor>()!;
        motor.grenades = 0;
        foreach (var entry in motor.weapons)
        {
            entry.gun!.magazine = 0;
        }

        // The two waits must stay in this order. The Game scene is already active, so waiting for
        // it first would succeed at once and prove nothing.
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 600));
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "Game", 600));
        host.Step();
        Assert.Equal(Object("Sector 1/Checkpoint 1/Spawn").Transform.Position, Object("Player").Transform.Position);
        // The rifle's 30 and the sniper's 5, in the order of the weapons list, although both
        // magazines were emptied before the trip to the menu.
        Assert.Equal([30, 5], Object("Player").GetComponent<CharacterMotor>()!.weapons.Select(w => w.gun!.magazine));
        Assert.True(host.StepUntil(() => SavePointS.Value == 2, FrameBudget));
    }

    [Fact]
    public void A_sector_ended_with_too_few_kills_fails_and_the_built_in_player_replays_it()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true);
        host.LoadScene("Game");
        Assert.True(host.StepUntil(() => !IsShown("Canvas/Orders"), 600));

        // The start checkpoint switches the first sector on within its first second of play.
        host.StepFrames(70);
        // With no soldiers to kill, the built-in player can still reach the sector's end but falls
        // short of the kills needed to pass.
        Object("Sector 1/Soldiers").SetActive(false);

        Assert.True(host.StepUntil(() => IsShown("Canvas/Fail panel"), FrameBudget));
        Assert.Equal("Sector 1 failed", Label("Canvas/Fail panel/Headline"));
        Assert.Equal(0, SavePointS.Value);
        // The checkpoint moves from 0 to 1 only when the replay passes, so this wait covers the
        // whole second attempt.
        Assert.True(host.StepUntil(() => SavePointS.Value == 1 && Time.TimeScale == 1f, FrameBudget));
        // The failed attempt and the passed one each leave the pair 0, 1 in the event log.
        Assert.Equal([0L, 1L, 0L, 1L], SectorsCompleted(host));
    }

    [Fact]
    public void Without_the_switch_the_built_in_player_leaves_the_player_to_the_person()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(600);

        var player = Object("Player");
        // Compared to one decimal place: after 600 frames, ten seconds at 60 Hz, the player still
        // stands at its starting depth.
        Assert.Equal(-8f, player.Transform.Position.Z, 1);
        Assert.True(IsShown("Canvas/Orders"));
        Assert.False(host.QuitRequested);

        // The open orders and help hold the player's input; closing them hands it back, untouched by autoplay.
        SetOff(host);
        Assert.True(player.GetComponent<PlayerInput>()!.Enabled);
    }

    /// <summary>Steps until <paramref name="done"/> or a quit, noting each pass panel's headline and sector score the frame it opens.</summary>
    private static void PlayUntil(GameHost host, List<(string Headline, int Score)> panels, Func<bool> done)
    {
        // Holds whether the panel was open in the previous frame, so a panel that stays open for
        // 100 frames is noted once, on the first.
        var passShown = false;
        for (var frame = 0; frame < FrameBudget && !host.QuitRequested && !done(); frame++)
        {
            host.Step();
            // The scene name is tested first, so the panel is looked up only while the Game scene
            // is active; the run also passes through the logo and the menu.
            var shown = SceneManager.ActiveSceneName == "Game" && IsShown("Canvas/Pass panel");
            if (shown && !passShown)
            {
                panels.Add((Label("Canvas/Pass panel/Headline"), int.Parse(Label("Canvas/Pass panel/Sector score/Value"), System.Globalization.CultureInfo.InvariantCulture)));
            }

            passShown = shown;
        }
    }
}
