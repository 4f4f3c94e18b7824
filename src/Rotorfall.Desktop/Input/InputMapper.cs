using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using static Rotorfall.Kit.Controls.KitInputNames;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Puts one frame of the keyboard, mouse and gamepad into a host: every key; the mouse as finger 0 while its
/// left button is held (and as the resting hover point otherwise); the virtual axes and buttons by name;
/// the look axes from the captured mouse (while the right button aims) or the right stick.
/// </summary>
internal sealed class InputMapper
{
    public const int MouseFinger = 0;

    private readonly MouseLook look = new();
    private bool fingerDown;
    private bool pressBeganOnInterface;

    /// <summary>Whether the cursor should be captured for mouse look now.</summary>
    public bool WantsCursorCaptured { get; private set; }

    public void Apply(DeviceSnapshot devices, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(devices);
        ArgumentNullException.ThrowIfNull(host);
        host.InputFeed.IsTouchScreen = false;
        FeedKeys(devices, host.InputFeed);
        WantsCursorCaptured = devices.RightButton;
        var lookAxes = look.Update(WantsCursorCaptured, devices.PointerDelta);
        FeedPointer(devices, host);
        FeedVirtualInput(devices, host.GetSystem<VirtualInputSystem>(), lookAxes);
    }

    private static void FeedKeys(DeviceSnapshot devices, InputFeed feed)
    {
        for (var key = Key.None + 1; (int)key < KeyMap.KeyCount; key++)
            feed.SetKey(key, devices.IsHeld(key));
        if (devices.IsHeld(ControlBindings.PadEscape))
            feed.SetKey(Key.Escape, true);
    }

    private void FeedPointer(DeviceSnapshot devices, GameHost host)
    {
        var events = host.GetSystem<EventSystem>();
        var pressed = devices.LeftButton && !look.IsCaptured;
        if (pressed)
        {
            if (!fingerDown)
            {
                fingerDown = true;
                pressBeganOnInterface = events.IsOverInterface(devices.Pointer);
            }

            host.InputFeed.SetFinger(MouseFinger, devices.Pointer);
        }
        else if (fingerDown)
        {
            fingerDown = false;
            pressBeganOnInterface = false;
            host.InputFeed.LiftFinger(MouseFinger);
        }

        events.HoverPosition = !pressed && devices.PointerInWindow && !look.IsCaptured ? devices.Pointer : null;
    }

    private void FeedVirtualInput(DeviceSnapshot devices, VirtualInputSystem input, Vector2 lookAxes)
    {
        var stick = DeadZone(devices.PadConnected ? devices.LeftStick : Vector2.Zero);
        input.SetAxis(Horizontal, KeyAxis(devices, Key.D, Key.Right, Key.A, Key.Left) + stick.X);
        input.SetAxis(Vertical, KeyAxis(devices, Key.W, Key.Up, Key.S, Key.Down) + stick.Y);

        var rightStick = DeadZone(devices.PadConnected ? devices.RightStick : Vector2.Zero);
        input.SetAxis(LookHorizontal, lookAxes.X + rightStick.X);
        input.SetAxis(LookVertical, lookAxes.Y + rightStick.Y);

        var buttons = ControlBindings.Buttons;
        for (var i = 0; i < buttons.Count; i++)
            input.SetButton(buttons[i].Name, IsHeld(buttons[i], devices));
    }

    private bool IsHeld(ButtonBinding binding, DeviceSnapshot devices)
    {
        foreach (var key in binding.Keys)
        {
            if (devices.IsHeld(key))
                return true;
        }

        foreach (var button in binding.PadButtons)
        {
            if (devices.IsHeld(button))
                return true;
        }

        return binding.Mouse switch
        {
            MouseSource.LeftButton => devices.LeftButton && !pressBeganOnInterface,
            MouseSource.RightButton => devices.RightButton,
            MouseSource.Wheel => devices.Wheel != 0f,
            _ => false,
        };
    }

    private static float KeyAxis(DeviceSnapshot devices, Key positive, Key positiveToo, Key negative, Key negativeToo) =>
        (devices.IsHeld(positive) || devices.IsHeld(positiveToo) ? 1f : 0f) - (devices.IsHeld(negative) || devices.IsHeld(negativeToo) ? 1f : 0f);

    /// <summary>Rest inside the dead zone; beyond it the stick's travel is rescaled to start from 0.</summary>
    private static Vector2 DeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= ControlBindings.StickDeadZone)
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - ControlBindings.StickDeadZone) / (1f - ControlBindings.StickDeadZone));
        return stick / length * scaled;
    }
}
