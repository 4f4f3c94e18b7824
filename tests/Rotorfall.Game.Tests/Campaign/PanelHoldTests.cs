/*
 * Plays the campaign headlessly up to a pass, fail or game over panel, then tries to shoot, walk
 * or pause behind it and checks that play and score stay as they were. Each test starts a host,
 * loads the Game scene and sets off before it touches anything else. The pass and fail tests bring
 * up their panel by putting the player on a checkpoint, the game over test by damaging the player.
 * Input goes in through taps, keys and virtual controls, and the results are read from panels,
 * counters and stored totals.
 */
using System.Globalization;
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Weapons;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The repository's campaign while a result panel holds the game: nothing the player does reaches play or the score.</summary>
public sealed class PanelHoldTests : FlowTest
{
    /// <summary>
    /// Plays two sectors with extra shots added before and behind the first pass panel. The score
    /// printed on each panel is kept, so the stored total can be compared with what the player was
    /// shown.
    /// </summary>
    [Fact]
    public void Shots_and_pause_attempts_over_the_pass_panel_leave_the_stored_total_the_sum_of_the_sector_scores()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);

        var rifle = Object("Player/Rifle").GetComponent<Gun>()!;
        // The soldier at index 3 is struck because KillSoldiers then takes indexes 0 to 2, which
        // leaves the two from touching the same soldier.
        StrikeSoldier(host, rifle, Object("Sector 1/Soldiers").Transform.GetChild(3).SceneObject);
        KillSoldiers("Sector 1", 3);
        // Shots fired with no aim at a soldier raise hits but leave targetHits at 1, so the two
        // counters can be told apart below.
        HoldFire(host, 20);
        var statistics = Find<Statistics>();
        Assert.Equal(1f, statistics.targetHits);
        Assert.True(statistics.hits > 1f, "The player's own shots count during play.");
        // The wait has to come before the panel: the direct TryFire further down must succeed
        // while game time almost stands still.
        Assert.True(host.StepUntil(() => rifle.IsReady, 100));
        var sector1 = Pass(host, "Sector 1/Checkpoint 1");

        // Taken with the panel already open, so any later rise comes from a shot fired behind it.
        var firedBefore = statistics.hits;
        Assert.False(IsShown("Canvas/HUD/Pause"));
        Tap(host, "Canvas/HUD/Pause");
        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        Assert.False(IsShown("Canvas/Pause panel"));
        // At this scale 30 frames advance game time by only 0.0003 of a frame, so play is held
        // although frames still run.
        Assert.Equal(0.00001f, Time.TimeScale);
        HoldFire(host, 30);
        Assert.Equal(firedBefore, statistics.hits);

        // A shot that still reaches the counters behind the panel changes nothing already scored.
        Assert.True(rifle.TryFire(rifle.MuzzlePosition, rifle.MuzzlePosition + (Vector3.UnitY * 30f)));
        // Exactly one more than before, which proves the shot was counted and makes the unchanged
        // score below meaningful.
        Assert.Equal(firedBefore + 1f, statistics.hits);

        // Going on shows the score from the panel, without the shot fired behind it.
        Tap(host, "Canvas/Pass panel/Next");
        Assert.Equal(sector1.ToString(CultureInfo.InvariantCulture), Label("Canvas/HUD/Score"));
        Assert.True(IsShown("Canvas/HUD/Pause"));
        KillSoldiers("Sector 2", 3);
        var sector2 = Pass(host, "Sector 2/Checkpoint 2");

        // With sector scores of 100 and 150, say, the total would be 250 while TotalPast stays at
        // 100, the sum before the current sector.
        Assert.Equal(sector1 + sector2, TotalScore.Value);
        Assert.Equal(sector1, TotalPast.Value);
    }

    /// <summary>
    /// Tries the pause button, the Escape key, the menu's own handler and the forward axis in turn
    /// while the failure panel is up.
    /// </summary>
    [Fact]
    public void On_the_failure_panel_the_player_can_neither_walk_on_nor_pause_and_resume()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        // One kill is too few to pass here, where the test above kills three, so reaching the
        // checkpoint brings up the failure panel.
        KillSoldiers("Sector 1", 1);
        Object("Player").Transform.Position = Object("Sector 1/Checkpoint 1").Transform.Position;
        host.StepFrames(2);
        Assert.True(IsShown("Canvas/Fail panel"));

        Tap(host, "Canvas/HUD/Pause");
        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        Assert.False(IsShown("Canvas/Pause panel"));
        // Calling the handler directly goes round the button and the key, so the refusal must come
        // from the menu itself.
        Find<GameMenu>().OnBtnPause();
        Assert.False(IsShown("Canvas/Pause panel"));

        var player = Object("Player").GetComponent<PlayerInput>()!;
        var start = player.Transform.Position;
        // The axis is held for 60 frames, and the exact comparison with start then allows no drift
        // at all.
        VirtualInput.SetAxis(KitInputNames.Vertical, 1f);
        host.StepFrames(60);
        VirtualInput.SetAxis(KitInputNames.Vertical, 0f);
        Assert.Equal(Vector2.Zero, player.MoveAxes);
        Assert.Equal(start, player.Transform.Position);
        Assert.Equal(0.00001f, Time.TimeScale);
    }

    /// <summary>
    /// Time keeps running at full scale behind this panel, so the player is held by disabled input
    /// and not by a stopped clock.
    /// </summary>
    [Fact]
    public void The_game_over_panel_takes_the_players_input_and_the_pause_button()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        var input = Find<PlayerInput>();
        // Checked first so that the disabled state found later is a change caused by the player's
        // death.
        Assert.True(input.Enabled);

        Object("Player").GetComponent<CharacterHealth>()!.TakeDamage(1000f);
        Assert.True(host.StepUntil(() => IsShown("Canvas/Game over panel"), 300));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(input.Enabled);
        Assert.False(IsShown("Canvas/HUD/Pause"));
        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        Assert.False(IsShown("Canvas/Pause panel"));
    }

    /// <summary>Walks the player into the checkpoint and returns the sector score its pass panel shows.</summary>
    private static int Pass(GameHost host, string checkpoint)
    {
        // The player is placed on the checkpoint instead of walking there; the caller must already
        // have killed enough soldiers, or the wait of 10 frames fails.
        Object("Player").Transform.Position = Object(checkpoint).Transform.Position;
        Assert.True(host.StepUntil(() => IsShown("Canvas/Pass panel"), 10));
        return int.Parse(Label("Canvas/Pass panel/Sector score/Value"), CultureInfo.InvariantCulture);
    }

    /// <summary>One shot of <paramref name="gun"/> from just in front of the soldier into its chest.</summary>
    private static void StrikeSoldier(GameHost host, Gun gun, SceneObject soldier)
    {
        // The aim point is 1.1 above the soldier's position, and the shot starts 1.5 in front of
        // it along the way the soldier faces.
        var chest = soldier.Transform.Position + (Vector3.UnitY * 1.1f);
        Assert.True(host.StepUntil(() => gun.IsReady, 100));
        Assert.True(gun.TryFire(chest + (soldier.Transform.Forward * 1.5f), chest));
        host.Step();
    }

    /// <summary>
    /// Kills the first children of the sector's soldier group, so count must not exceed the number
    /// of soldiers there.
    /// </summary>
    private static void KillSoldiers(string sector, int count)
    {
        var soldiers = Object($"{sector}/Soldiers").Transform;
        for (var i = 0; i < count; i++)
        {
            soldiers.GetChild(i).SceneObject.GetComponent<CharacterHealth>()!.TakeDamage(1_000_000f);
        }
    }

    /// <summary>
    /// Holds the virtual fire button for the given frames, then steps once more so the release is
    /// taken in before the caller reads any counter.
    /// </summary>
    private static void HoldFire(GameHost host, int frames)
    {
        VirtualInput.SetButton(KitInputNames.Fire, true);
        host.StepFrames(frames);
        VirtualInput.SetButton(KitInputNames.Fire, false);
        host.Step();
    }
}
