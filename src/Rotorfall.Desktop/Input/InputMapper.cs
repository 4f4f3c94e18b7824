using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Presentation.Settings;
using static Rotorfall.Kit.Controls.KitInputNames;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Puts one frame of the keyboard, mouse and gamepad into a host: every key; the mouse as finger 0 while its
/// left button is held (and as the resting hover point otherwise), or, while play wants the cursor captured
/// and the window has the focus, its movement for looking around; the virtual axes and buttons by name, from
/// the player's key bindings, the pad and the mouse buttons; the look axes from the right stick.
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
        host.MakeCurrent();
        host.InputFeed.IsTouchScreen = false;
        FeedKeys(devices, host.InputFeed);
        var focus = host.GetSystem<WindowFocus>();
        focus.HasFocus = devices.Focused;
        WantsCursorCaptured = focus.CursorCaptureWanted && devices.Focused;
        host.InputFeed.MoveMouse(look.Update(WantsCursorCaptured, devices.PointerDelta));
        FeedPointer(devices, host);
        FeedVirtualInput(devices, host.GetSystem<VirtualInputSystem>(), host.GetSystem<KeyBindings>());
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

    private void FeedVirtualInput(DeviceSnapshot devices, VirtualInputSystem input, KeyBindings keys)
    {
        var deadZone = GameSettings.StickDeadZone.Value;
        var stick = DeadZone(devices.PadConnected ? devices.LeftStick : Vector2.Zero, deadZone);
        input.SetAxis(Horizontal, KeyAxis(devices, keys, Right, Left) + stick.X);
        input.SetAxis(Vertical, KeyAxis(devices, keys, Up, Down) + stick.Y);

        var rightStick = DeadZone(devices.PadConnected ? devices.RightStick : Vector2.Zero, deadZone);
        input.SetAxis(LookHorizontal, rightStick.X);
        input.SetAxis(LookVertical, rightStick.Y);

        var buttons = ControlBindings.Buttons;
        for (var i = 0; i < buttons.Count; i++)
            input.SetButton(buttons[i].Name, IsHeld(buttons[i], devices, keys));
    }

    /// <summary>Whether a key bound to an action holding the virtual button <paramref name="button"/> is held.</summary>
    private static bool KeyHolds(DeviceSnapshot devices, KeyBindings keys, string button)
    {
        var actions = KeyBindings.Actions;
        for (var action = 0; action < actions.Count; action++)
        {
            if (actions[action].Button == button &&
                (devices.IsHeld(keys.KeyOf(action)) || (devices.IsHeld(actions[action].Alternate) && keys.Holds(action, actions[action].Alternate))))
                return true;
        }

        return false;
    }

    private bool IsHeld(ButtonBinding binding, DeviceSnapshot devices, KeyBindings keys)
    {
        if (KeyHolds(devices, keys, binding.Name))
            return true;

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

    private static float KeyAxis(DeviceSnapshot devices, KeyBindings keys, string positive, string negative) =>
        (KeyHolds(devices, keys, positive) ? 1f : 0f) - (KeyHolds(devices, keys, negative) ? 1f : 0f);

    /// <summary>Rest inside the dead zone; beyond it the stick's travel is rescaled to start from 0.</summary>
    private static Vector2 DeadZone(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (length <= deadZone)
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }
}
