using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using EngineMouse = Rotorfall.Engine.MouseButton;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Puts one frame of the keyboard, mouse and gamepad into a host as the engine's devices: every key, the mouse
/// buttons and wheel, the pad's buttons and sticks while a pad is connected; the mouse as finger 0 while its
/// left button is held (and as the resting hover point otherwise), or, while play wants the cursor captured and
/// the window has the focus, its movement for looking around. What the devices mean is the host's bindings'
/// business, not this mapper's.
/// </summary>
internal sealed class InputMapper
{
    public const int MouseFinger = InputFeed.MouseFinger;

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly MouseLook look = new();
    private bool fingerDown;
    private Vector2? lastHover;

    /// <summary>Whether the cursor should be captured for mouse look now.</summary>
    public bool WantsCursorCaptured { get; private set; }

    public void Apply(DeviceSnapshot devices, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(devices);
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        var feed = host.InputFeed;
        feed.IsTouchScreen = false;
        for (var key = Key.None + 1; (int)key < KeyMap.KeyCount; key++)
        {
            feed.SetKey(key, devices.IsHeld(key));
            if (devices.WentDown(key) && !devices.IsHeld(key))
                feed.TapKey(key);
        }
        var focus = host.GetSystem<WindowFocus>();
        focus.HasFocus = devices.Focused;
        WantsCursorCaptured = focus.CursorCaptureWanted && devices.Focused;
        feed.MoveMouse(look.Update(WantsCursorCaptured, devices.PointerDelta));
        FeedPointer(devices, host);
        feed.SetMouseButton(EngineMouse.Left, devices.LeftButton);
        feed.SetMouseButton(EngineMouse.Right, devices.RightButton);
        feed.SetMouseButton(EngineMouse.Middle, devices.MiddleButton);
        feed.SetMouseButton(EngineMouse.Back, devices.BackButton);
        feed.SetMouseButton(EngineMouse.Forward, devices.ForwardButton);
        feed.TurnWheel(devices.Wheel);
        FeedPad(devices, feed);
    }

    private static void FeedPad(DeviceSnapshot devices, InputFeed feed)
    {
        foreach (var button in PadButtons)
        {
            var engineButton = PadMap.ToEngine(button);
            if (engineButton != PadButton.None)
                feed.SetPadButton(engineButton, devices.IsHeld(button));
        }

        feed.SetSticks(devices.PadConnected ? devices.LeftStick : default, devices.PadConnected ? devices.RightStick : default);
    }

    private void FeedPointer(DeviceSnapshot devices, GameHost host)
    {
        var events = host.GetSystem<EventSystem>();
        var pressed = devices.LeftButton && !look.IsCaptured;
        if (pressed)
        {
            fingerDown = true;
            host.InputFeed.SetFinger(MouseFinger, devices.Pointer);
        }
        else if (fingerDown)
        {
            fingerDown = false;
            host.InputFeed.LiftFinger(MouseFinger);
        }

        var hover = !pressed && devices.PointerInWindow && !look.IsCaptured ? devices.Pointer : (Vector2?)null;
        if (hover is { } now && lastHover is { } before && Vector2.DistanceSquared(now, before) > 1f)
            host.InputFeed.NotePointerMoved();
        (events.HoverPosition, lastHover) = (hover, hover);
    }
}
