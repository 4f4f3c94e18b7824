using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The built-in player's pad: its buttons pressed through the bindings of the actions, its sticks pushed as a
/// hand would. The sticks are handed to the host's devices at the end of each frame, to be read by the next; the
/// look stick springs back to rest unless pushed again in the frame.
/// </summary>
internal sealed class AutoplayPad : HostSystem
{
    private Vector2 move;
    private Vector2 look;

    public override int Order => SystemOrders.FedDevices;

    public static AutoplayPad Current
    {
        get
        {
            var host = GameHost.Current;
            return host.TryGetSystem<AutoplayPad>(out var pad) ? pad : host.GetSystem<AutoplayPad>();
        }
    }

    /// <summary>The movement stick's travel wanted after the bindings' dead zone (x right, y forward).</summary>
    public void Move(Vector2 travel) => move = PastDeadZone(travel);

    /// <summary>The look stick's travel wanted after the dead zone, for this frame only.</summary>
    public void Look(Vector2 travel) => look = PastDeadZone(travel);

    /// <summary>Holds or lets go of the pad button of <paramref name="action"/>; an action with none cannot be done on the pad.</summary>
    public void Hold(string action, bool held)
    {
        if (ButtonOf(action) is var button and not PadButton.None)
        {
            Host.InputFeed.SetPadButton(button, held);
        }
    }

    public void Press(string action)
    {
        if (ButtonOf(action) is var button and not PadButton.None)
        {
            Host.InputFeed.TapPadButton(button);
        }
    }

    protected override void EndFrame()
    {
        Host.InputFeed.SetSticks(move, look);
        look = Vector2.Zero;
    }

    private static PadButton ButtonOf(string action) => InputBindings.Current.Find(action)?.Pad ?? PadButton.None;

    /// <summary>The stick's position that the bindings read as <paramref name="travel"/>, its dead zone undone.</summary>
    private static Vector2 PastDeadZone(Vector2 travel)
    {
        var length = travel.Length();
        if (length < 1e-6f)
        {
            return Vector2.Zero;
        }

        var deadZone = Math.Clamp(InputBindings.Current.StickDeadZone, 0f, 0.99f);
        var wanted = MathF.Min(length, 1f);
        return travel / length * (deadZone + (wanted * (1f - deadZone)));
    }
}
