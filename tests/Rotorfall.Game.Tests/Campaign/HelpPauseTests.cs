/*
 * Checks how the controls help holds the game and how it shares the keyboard with the pause and
 * fail panels. Held play shows as a tiny time scale rather than zero, and the tests compare that
 * scale along with positions, ammunition and health. The help is reached either by setting off on
 * a fresh data folder or with F1, and each test closes or blocks it in a different way.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Weapons;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The controls help on the repository's campaign holds play while it is open.</summary>
public sealed class HelpPauseTests : FlowTest
{
    [Fact]
    public void With_the_help_open_walking_and_firing_do_nothing_and_no_soldier_shoots_and_closing_it_plays_on()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(2);
        Tap(host, "Canvas/Orders/Set off");
        // The help opens only after the orders have closed, so a few frames are allowed for it.
        Assert.True(host.StepUntil(() => IsShown("Canvas/Help/Panel"), 5));
        Assert.Equal(0.000001f, Time.TimeScale);
        Assert.False(IsShown("Canvas/HUD/Pause"));

        // Stand within the soldiers' sight for six seconds, walking and firing.
        var player = Object("Player");
        player.Transform.Position = Object("Sector 1/Soldiers").Transform.GetChild(0).Transform.Position + new System.Numerics.Vector3(0f, 0f, -8f);
        var health = player.GetComponent<CharacterHealth>()!;
        var rifle = Object("Player/Rifle").GetComponent<Gun>()!;
        // Taken before any input is given, as the values that must be unchanged after the six
        // seconds.
        var (start, magazine) = (player.Transform.Position, rifle.magazine);
        VirtualInput.SetAxis(KitInputNames.Vertical, 1f);
        VirtualInput.SetButton(KitInputNames.Fire, true);
        // At a scale of 0.000001 these 360 frames amount to about 0.000006 seconds of game time,
        // so neither the walk nor the soldiers' fire can get anywhere.
        host.StepFrames(360);
        Assert.Equal(start, player.Transform.Position);
        Assert.Equal(magazine, rifle.magazine);
        Assert.Equal(health.maxHealth, health.health);
        Assert.Equal(0f, Find<Statistics>().hits);
        // Fire is released before the help closes, but the walking axis stays held, so the same
        // input that did nothing must now move the player.
        VirtualInput.SetButton(KitInputNames.Fire, false);

        Tap(host, "Canvas/Help/Panel/Close");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(IsShown("Canvas/HUD/Pause"));
        host.StepFrames(30);
        VirtualInput.SetAxis(KitInputNames.Vertical, 0f);
        // The orders and the help are gone and the scale is back at 1, so half a second of walking
        // must cover more than 0.5 along Z.
        Assert.True(player.Transform.Position.Z > start.Z + 0.5f, "The player walks on once the help is closed.");
    }

    [Fact]
    public void F1_opens_the_help_only_over_running_play()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);

        // First case: the pause panel already holds the game, so F1 must be ignored.
        Tap(host, "Canvas/HUD/Pause");
        PressF1(host);
        Assert.False(IsShown("Canvas/Help/Panel"));
        Tap(host, "Canvas/Pause panel/Resume");

        // Second case: reaching the checkpoint without a kill fails the sector, and the fail panel
        // blocks F1 too.
        Object("Player").Transform.Position = Object("Sector 1/Checkpoint 1").Transform.Position;
        Assert.True(host.StepUntil(() => IsShown("Canvas/Fail panel"), 10));
        PressF1(host);
        Assert.False(IsShown("Canvas/Help/Panel"));
        // The fail panel's scale is ten times the 0.000001 that the help sets, so this value shows
        // that F1 did not touch the hold.
        Assert.Equal(0.00001f, Time.TimeScale);
    }

    [Fact]
    public void Esc_closes_the_help_without_opening_the_pause_panel_and_the_next_esc_pauses()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(2);
        Tap(host, "Canvas/Orders/Set off");
        Assert.True(host.StepUntil(() => IsShown("Canvas/Help/Panel"), 5));

        // One press must do one thing: it closes the help and must not also reach the pause panel.
        host.InputFeed.TapKey(Key.Escape);
        host.StepFrames(2);
        Assert.False(IsShown("Canvas/Help/Panel"));
        Assert.False(IsShown("Canvas/Pause panel"));
        Assert.Equal(1f, Time.TimeScale);

        host.InputFeed.TapKey(Key.Escape);
        host.StepFrames(2);
        Assert.True(IsShown("Canvas/Pause panel"));
    }

    private static void PressF1(GameHost host)
    {
        host.InputFeed.TapKey(Key.F1);
        host.StepFrames(2);
    }
}
