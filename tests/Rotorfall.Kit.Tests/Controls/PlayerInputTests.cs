/*
 * Checks how PlayerInput turns raw input into actions of the player's CharacterMotor and turns of
 * the camera view. The tests feed buttons and axes through VirtualInput, and mouse and finger
 * movement through the host's InputFeed, then step the host, since input is read during a frame. A
 * virtual button stays down until it is set to false. The Player helper builds the hero with its
 * input and a following camera, and Press makes one complete button press.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Tests.Cameras;

namespace Rotorfall.Kit.Tests.Controls;

public class PlayerInputTests
{
    [Theory]
    [InlineData(ControlScheme.Joystick, true)]
    [InlineData(ControlScheme.Buttons, true)]
    [InlineData(ControlScheme.Joystick, false)]
    [InlineData(ControlScheme.Buttons, false)]
    public void Each_scheme_moves_the_player_relative_to_the_view_from_its_own_controls(int scheme, bool ownControls)
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var (player, input) = Player(scheme);
        Arena.Settle(host);
        var start = player.Transform.Position;
        // The comparison runs left to right: is this the joystick scheme, and does that equal
        // ownControls? For the buttons scheme with ownControls false, false == false gives true,
        // so the joystick is pushed and must be ignored.
        var joystick = scheme == ControlScheme.Joystick == ownControls;

        VirtualInput.SetAxis(KitInputNames.Vertical, joystick ? 1f : 0f);
        VirtualInput.SetButton(KitInputNames.Up, !joystick);
        host.StepFrames(31);

        // The view starts at yaw 90, so forward means +X. Movement along the world's own axes
        // would show up in Z instead.
        var moved = player.Transform.Position - start;
        if (ownControls)
        {
            Assert.Equal(Vector2.UnitY, input.MoveAxes);
            Assert.InRange(moved.X, 1f, 3f);
            Assert.Equal(0f, moved.Z, 1);
        }
        else
        {
            Assert.Equal(Vector2.Zero, input.MoveAxes);
            Assert.Equal(0f, moved.Length(), 2);
        }
    }

    [Fact]
    public void The_four_buttons_add_up_and_opposites_cancel()
    {
        using var host = KitTestHost.Create();
        var (_, input) = Player(ControlScheme.Buttons);

        // Up and Down add to 0, which leaves Left alone: (-1, 0).
        VirtualInput.SetButton(KitInputNames.Up, true);
        VirtualInput.SetButton(KitInputNames.Down, true);
        VirtualInput.SetButton(KitInputNames.Left, true);
        host.StepFrames(2);

        Assert.Equal(-Vector2.UnitX, input.MoveAxes);
    }

    [Fact]
    public void Buttons_fire_aim_and_throw()
    {
        using var host = KitTestHost.Create();
        var (player, _) = Player(ControlScheme.Joystick);
        var template = SceneObject.CreateTemplate("Grenade");
        template.AddComponent<Kit.Weapons.Grenade>();
        player.grenadeTemplate = template;
        host.Step();

        // Holding the button for half a second must keep the gun firing. From a magazine of 30,
        // the accepted range means three to eight shots.
        VirtualInput.SetButton(KitInputNames.Fire, true);
        host.StepFrames(30);
        VirtualInput.SetButton(KitInputNames.Fire, false);
        host.Step();
        Assert.InRange(player.CurrentGun!.magazine, 22, 27);

        VirtualInput.SetButton(KitInputNames.Aim, true);
        host.StepFrames(2);
        Assert.True(player.IsAiming);
        VirtualInput.SetButton(KitInputNames.Aim, false);
        host.StepFrames(2);
        Assert.False(player.IsAiming);
        // While a grenade is being aimed, Fire throws it instead of shooting, which takes the
        // stock from 3 to 2.
        Press(host, KitInputNames.Grenade);
        Assert.True(player.IsAimingGrenade);
        Press(host, KitInputNames.Fire);
        Assert.False(player.IsAimingGrenade);
        Assert.Equal(2, player.grenades);
    }

    [Fact]
    public void Dragging_a_finger_across_the_screen_turns_the_view()
    {
        using var host = KitTestHost.Create();
        var (_, input) = Player(ControlScheme.Joystick);
        host.Step();
        var startYaw = input.view!.yaw;

        host.InputFeed.SetFinger(3, new Vector2(600f, 300f));
        host.Step();
        host.InputFeed.SetFinger(3, new Vector2(700f, 280f));
        host.Step();
        host.InputFeed.LiftFinger(3);
        host.Step();

        // The first touch only sets the starting point, so the drag counts as 100 pixels across
        // and 20 down in y. A falling y raises the pitch, and lifting the finger adds nothing.
        Assert.Equal(startYaw + (100f * input.dragDegreesPerPixel), input.view.yaw, 3);
        Assert.Equal(input.initialPitch + (20f * input.dragDegreesPerPixel), input.view.pitch, 3);
    }

    [Theory]
    [InlineData(30, false, false)]
    [InlineData(144, false, false)]
    [InlineData(144, true, false)]
    [InlineData(30, false, true)]
    public void TheSameMouseTravelTurnsTheViewTheSameAtAnyFrameRate(int framesPerSecond, bool invertX, bool invertY)
    {
        using var host = KitTestHost.Create();
        var (_, input) = Player(ControlScheme.Joystick);
        input.mouseDegreesPerPixel = 0.25f;
        input.invertX = invertX;
        input.invertY = invertY;
        host.Step();
        var startYaw = input.view!.yaw;
        var startPitch = input.view.pitch;

        // 600 pixels right and 80 up over one second, in even steps of the frame rate.
        var step = new Vector2(600f, 80f) / framesPerSecond;
        for (var frame = 0; frame < framesPerSecond; frame++)
        {
            host.InputFeed.MoveMouse(step);
            host.Step(1f / framesPerSecond);
        }

        // At 0.25 degrees per pixel, 600 pixels make 150 degrees and 80 make 20. The yaw is
        // compared unwrapped: from a start at 90 it must read 240, or -60 when inverted.
        Assert.Equal(startYaw + ((invertX ? -1f : 1f) * 150f), input.view.yaw, 2);
        Assert.Equal(startPitch - ((invertY ? -1f : 1f) * 20f), input.view.pitch, 2);
    }

    [Fact]
    public void AFastFlickTurnsAsFarAsTheMouseWentInOneFrame()
    {
        using var host = KitTestHost.Create();
        var (_, input) = Player(ControlScheme.Joystick);
        host.Step();
        var startYaw = input.view!.yaw;

        // The whole travel arrives in a single frame, so any cap on the turn per frame would fail
        // here.
        host.InputFeed.MoveMouse(new Vector2(3000f, 0f));
        host.Step();

        Assert.Equal(startYaw + (3000f * input.mouseDegreesPerPixel), input.view.yaw, 2);
    }

    [Fact]
    public void PlayAtFullSpeedWantsTheCursorCapturedAndAPauseOrDisablingLetsItGo()
    {
        using var host = KitTestHost.Create();
        var (_, input) = Player(ControlScheme.Joystick);
        var focus = host.GetSystem<WindowFocus>();
        host.Step();
        Assert.True(focus.CursorCaptureWanted);

        // The scale is tiny but not zero, so a test for exactly zero would miss this pause.
        Time.TimeScale = 0.000001f;
        host.Step();
        Assert.False(focus.CursorCaptureWanted);

        Time.TimeScale = 1f;
        host.Step();
        Assert.True(focus.CursorCaptureWanted);

        // No step follows, so disabling must let go of the cursor at once.
        input.Enabled = false;
        Assert.False(focus.CursorCaptureWanted);
    }

    [Fact]
    public void WithAimToggleEachPressFlipsAimingInsteadOfHolding()
    {
        using var host = KitTestHost.Create();
        var (player, input) = Player(ControlScheme.Joystick);
        input.aimToggle = true;
        host.Step();

        Press(host, KitInputNames.Aim);
        host.StepFrames(3);
        Assert.True(player.IsAiming);

        Press(host, KitInputNames.Aim);
        Assert.False(player.IsAiming);
    }

    /// <summary>
    /// Presses and releases a button with a frame after each change. Without the first step the
    /// press would be gone before a frame could read it; without the second, a following press
    /// would not be seen as a new one.
    /// </summary>
    private static void Press(GameHost host, string button)
    {
        VirtualInput.SetButton(button, true);
        host.Step();
        VirtualInput.SetButton(button, false);
        host.Step();
    }

    private static (CharacterMotor Player, PlayerInput Input) Player(int scheme)
    {
        PlayerInput input = null!;
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o =>
        {
            input = o.AddComponent<PlayerInput>();
            input.controlScheme = scheme;
            input.initialYaw = 90f;
        });
        player.grenades = 3;
        ThirdPersonCameraTests.Follow<ThirdPersonCamera>(player);
        return (player, input);
    }
}
