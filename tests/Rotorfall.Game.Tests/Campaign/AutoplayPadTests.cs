using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>A player with a pad alone: the built-in player's hands on the pad's sticks and buttons only.</summary>
public sealed class AutoplayPadTests : FlowTest
{
    [Fact]
    public void The_first_sector_is_passed_with_the_pad_alone_through_its_sticks_and_buttons()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 3);
        host.GetSystem<LaunchSwitches>().TurnOn(AutoplaySwitch.PadName);
        host.LoadScene("Game");
        var (moved, turned, mouse, keyboardInUse, submits) = (0, 0, 0, 0, 0);
        var padUsed = false;
        for (var frame = 0; frame < 9000 && !IsShown("Canvas/Pass panel"); frame++)
        {
            host.Step();
            moved += VirtualInput.GetAxis(KitInputNames.Vertical) != 0f || VirtualInput.GetAxis(KitInputNames.Horizontal) != 0f ? 1 : 0;
            turned += VirtualInput.GetAxis(KitInputNames.LookHorizontal) != 0f ? 1 : 0;
            mouse += Engine.Input.MouseDelta != System.Numerics.Vector2.Zero ? 1 : 0;
            // Nothing but the pad is used once it has been (before that, nothing is).
            keyboardInUse += padUsed && Engine.Input.LastDevice != InputDevice.Pad ? 1 : 0;
            padUsed |= Engine.Input.LastDevice == InputDevice.Pad;
            submits += Engine.Input.GetPadButtonDown(PadButton.South) && VirtualInput.GetButtonDown(InterfaceActions.Submit) ? 1 : 0;
        }

        Assert.True(IsShown("Canvas/Pass panel"));
        Assert.True(moved > 300, $"moved in {moved} frames");
        Assert.True(turned > 100, $"turned with the right stick in {turned} frames");
        Assert.Equal(0, mouse);
        Assert.True(padUsed);
        Assert.Equal(0, keyboardInUse);

        // The orders' Set off and the help's Close, pressed with A.
        Assert.True(submits >= 2, $"{submits} presses of A");
    }
}
