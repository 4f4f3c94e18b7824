using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The built-in player moves, looks and presses as a person with keys, a mouse and a pad would: through the player's input and the actions.</summary>
public sealed class AutoplayActionsTests : FlowTest
{
    [Fact]
    public void The_first_sector_is_played_through_the_players_input_with_moves_turns_and_submit()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 3);
        host.LoadScene("Game");
        var input = Find<PlayerInput>();
        var (moved, turned, inputOffInPlay, submits) = (0, 0, 0, 0);
        for (var frame = 0; frame < 6000 && !IsShown("Canvas/Pass panel"); frame++)
        {
            host.Step();
            var playing = Time.TimeScale == 1f && !PanelStack.Current.HoldsPlay;
            inputOffInPlay += playing && !input.Enabled ? 1 : 0;
            moved += VirtualInput.GetAxis(KitInputNames.Vertical) != 0f || VirtualInput.GetAxis(KitInputNames.Horizontal) != 0f ? 1 : 0;
            turned += Engine.Input.MouseDelta != System.Numerics.Vector2.Zero ? 1 : 0;
            submits += VirtualInput.GetButtonDown(InterfaceActions.Submit) ? 1 : 0;
        }

        Assert.True(IsShown("Canvas/Pass panel"));
        Assert.Equal(0, inputOffInPlay);
        Assert.True(moved > 300, $"moved in {moved} frames");
        Assert.True(turned > 100, $"turned in {turned} frames");

        // The orders' Set off and the help's Close, pressed with submit.
        Assert.True(submits >= 2, $"{submits} submits");
    }

    /// <summary>
    /// Each sector without helicopters, started at the checkpoint before it, is played to its own checkpoint
    /// while a probe watches every shot and grenade of the player: each leaves from the fire action (held for a
    /// shot, just pressed for a throw) along the line the camera gave the shots in its last update, the
    /// crosshair's or the lock-on's, so nothing aims or fires around the player's input.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(6, true)]
    public void A_sector_is_played_to_its_checkpoint_with_every_shot_and_grenade_along_the_cameras_line_from_the_fire_action(int checkpoint, bool pad)
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 5);
        if (pad)
        {
            host.GetSystem<LaunchSwitches>().TurnOn(AutoplaySwitch.PadName);
        }

        SavePointS.Value = checkpoint;
        host.LoadScene("Game");
        host.Step();
        var player = Object("Player").GetComponent<CharacterMotor>()!;
        var camera = Find<ThirdPersonCamera>();
        var (lineOrigin, lineEnd) = (Vector3.Zero, Vector3.Zero);
        camera.PositionUpdated += _ => (lineOrigin, lineEnd) = (player.FireOrigin, player.FireTarget);
        var (shots, throws) = (0, 0);
        var strays = new List<string>();
        KitEvents.ShotFired += gun =>
        {
            shots++;
            if (player.FireOrigin != lineOrigin || player.FireTarget != lineEnd || !VirtualInput.GetButton(KitInputNames.Fire))
            {
                strays.Add($"shot {shots} from {player.FireOrigin} to {player.FireTarget}, the camera's line {lineOrigin} to {lineEnd}, fire held {VirtualInput.GetButton(KitInputNames.Fire)}");
            }
        };
        KitEvents.GrenadeThrown += _ =>
        {
            throws++;
            if (player.FireTarget != lineEnd || !VirtualInput.GetButtonDown(KitInputNames.Fire))
            {
                strays.Add($"grenade {throws} to {player.FireTarget}, the camera's line ending at {lineEnd}");
            }
        };

        Assert.True(host.StepUntil(() => SavePointS.Value == checkpoint + 1, 60 * 300), $"checkpoint {checkpoint + 1} not reached");
        Assert.True(shots >= 10, $"{shots} shots");
        Assert.Empty(strays);
    }
}
