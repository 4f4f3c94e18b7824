using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Controls;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The built-in player's hands on the controls: it plays through the same actions a person's devices hold, read
/// by the player's own input from the next frame on. Walking is the movement axes relative to the view (fully
/// pushed, so the character runs), turning is the captured mouse's travel at the player's sensitivity, and the
/// buttons are held or pressed by name. With the pad switch (<see cref="AutoplaySwitch.OnPad"/>) the same hands are
/// on a pad instead: the left stick walks, the right stick turns at the player's pad look speed and the actions'
/// pad buttons are held and pressed (<see cref="AutoplayPad"/>).
/// </summary>
internal sealed class AutoplayHands
{
    private readonly ThirdPersonCamera? view;
    private readonly PlayerInput? input;

    public AutoplayHands(ThirdPersonCamera? view, PlayerInput? input) => (this.view, this.input) = (view, input);

    private ThirdPersonCamera? View => view.IsAlive() ? view : null;

    /// <summary>Walks along <paramref name="heading"/> (world space, flat; zero stands still).</summary>
    public static void Move(Vector3 heading, float viewYaw)
    {
        var local = Vector3.Transform(heading, Rotations.Euler(0f, -viewYaw, 0f));
        var axes = new Vector2(local.X, local.Z);
        if (axes.LengthSquared() > 1e-6f)
        {
            axes = Vector2.Normalize(axes);
        }

        if (AutoplaySwitch.OnPad)
        {
            AutoplayPad.Current.Move(axes);
            return;
        }

        VirtualInput.SetAxis(KitInputNames.Horizontal, axes.X);
        VirtualInput.SetAxis(KitInputNames.Vertical, axes.Y);
    }

    public void Stop() => Move(Vector3.Zero, 0f);

    /// <summary>Turns the view towards <paramref name="wanted"/> by at most <paramref name="maxDegrees"/> a frame, with the mouse.</summary>
    public void TurnTowards(ViewAngles wanted, float maxDegrees)
    {
        if (View is not { } camera || !input.IsAlive())
        {
            return;
        }

        var current = new ViewAngles(camera.yaw, camera.pitch);
        var turned = current.Towards(wanted, maxDegrees);
        var yaw = ViewAngles.Difference(current.Yaw, turned.Yaw);
        var pitch = turned.Pitch - current.Pitch;
        var perPixel = MathF.Max(1e-4f, input!.mouseDegreesPerPixel);

        // The player's input turns by the mouse's x and tilts by minus its y, each flipped when inverted.
        var pixels = new Vector2(yaw / perPixel * (input.invertX ? -1f : 1f), -pitch / perPixel * (input.invertY ? -1f : 1f));
        if (AutoplaySwitch.OnPad)
        {
            // The right stick turns as the mouse does, at full travel by the pad's look speed a second.
            var fullTravelDegrees = MathF.Max(1e-4f, input.lookDegreesPerSecond * Time.UnscaledDeltaTime);
            AutoplayPad.Current.Look(pixels * perPixel / fullTravelDegrees);
            return;
        }

        GameHost.Current.InputFeed.MoveMouse(pixels);
    }

    public static void Hold(string action, bool held)
    {
        if (AutoplaySwitch.OnPad)
        {
            AutoplayPad.Current.Hold(action, held);
            return;
        }

        VirtualInput.SetButton(action, held);
    }

    /// <summary>Presses and lets go of <paramref name="action"/> before the next frame, which sees it go down once.</summary>
    public static void Press(string action)
    {
        if (AutoplaySwitch.OnPad)
        {
            AutoplayPad.Current.Press(action);
            return;
        }

        VirtualInput.SetButton(action, true);
        VirtualInput.SetButton(action, false);
    }

    /// <summary>Lets go of everything it may hold.</summary>
    public void LetGo()
    {
        Stop();
        LetGoOfTriggers();
    }

    /// <summary>Lets go of the fire and aim actions, leaving the movement as it is.</summary>
    public void LetGoOfTriggers()
    {
        Hold(KitInputNames.Fire, false);
        Hold(KitInputNames.Aim, false);
    }
}
