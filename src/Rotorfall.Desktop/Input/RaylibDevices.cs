/*
 * Polls raylib once a frame and overwrites a snapshot that the caller reuses, converting mouse
 * positions and stick directions to the engine's upward y. WindowedGame calls Read first, lets
 * InputMapper apply the snapshot, then passes the mapper's wish to CaptureCursor. The only state
 * kept here is whether the cursor is captured.
 */
using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine;
using MouseButton = Raylib_cs.MouseButton;

namespace Rotorfall.Desktop.Input;

/// <summary>Reads the window's keyboard, mouse and first connected gamepad into a snapshot, and captures the cursor when asked.</summary>
internal sealed class RaylibDevices
{
    private const int MaxGamepads = 4;
    /// <summary>
    /// The last state asked for, so that raylib is called only on a change.
    /// </summary>
    private bool cursorCaptured;

    public void Read(DeviceSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        for (var key = Key.None + 1; (int)key < KeyMap.KeyCount; key++)
            snapshot.Hold(key, Raylib.IsKeyDown(KeyMap.ToKeyboard(key)));
        ReadPresses(snapshot);

        snapshot.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        snapshot.MiddleButton = Raylib.IsMouseButtonDown(MouseButton.Middle);

        // The thumb buttons: the window system's eighth and ninth buttons, raylib's fourth and fifth.
        snapshot.BackButton = Raylib.IsMouseButtonDown(MouseButton.Side);
        snapshot.ForwardButton = Raylib.IsMouseButtonDown(MouseButton.Extra);
        var renderHeight = Raylib.GetRenderHeight();
        // With a 1600×1200 render in an 800×600 window the scale is 2, so the mouse at (100, 50)
        // becomes (200, 1100).
        var scale = PointerMapping.PixelsPerUnit(Raylib.GetRenderWidth(), renderHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        snapshot.Pointer = PointerMapping.ToScreen(Raylib.GetMousePosition(), scale, renderHeight);
        snapshot.PointerInWindow = Raylib.IsCursorOnScreen();
        snapshot.Focused = Raylib.IsWindowFocused();
        // A movement takes the same scale as the position but no height offset, only the flipped
        // sign: 3 units down at scale 2 gives y = −6.
        var delta = Raylib.GetMouseDelta() * scale;
        snapshot.PointerDelta = new Vector2(delta.X, -delta.Y);
        snapshot.Wheel = Raylib.GetMouseWheelMove();
        ReadGamepad(snapshot);
    }

    /// <summary>Captures the cursor for mouse look, or gives it back.</summary>
    public void CaptureCursor(bool capture)
    {
        // WindowedGame calls this every frame, mostly with an unchanged value.
        if (capture == cursorCaptured)
            return;
        cursorCaptured = capture;
        if (capture)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }

    /// <summary>Drains the window's queue of keys pressed since the last frame.</summary>
    private static void ReadPresses(DeviceSnapshot snapshot)
    {
        // The snapshot is reused and the loop below only sets flags, so without this a key would
        // count as pressed in every later frame.
        Array.Clear(snapshot.Pressed);
        // GetKeyPressed removes one key per call and returns 0 once the queue is empty.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToEngine((KeyboardKey)pressed);
            if (key != Key.None)
                snapshot.Press(key);
        }
    }

    private static void ReadGamepad(DeviceSnapshot snapshot)
    {
        // Takes the lowest connected slot; reaching MaxGamepads means there is none.
        var pad = 0;
        while (pad < MaxGamepads && !Raylib.IsGamepadAvailable(pad))
            pad++;
        snapshot.PadConnected = pad < MaxGamepads;
        // Sticks and buttons keep their old values here, so readers must check PadConnected, as
        // IsHeld and InputMapper do.
        if (!snapshot.PadConnected)
            return;

        // Pads report their sticks' y downwards.
        snapshot.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        snapshot.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        for (var button = GamepadButton.Unknown + 1; (int)button < snapshot.PadButtons.Length; button++)
            snapshot.Hold(button, Raylib.IsGamepadButtonDown(pad, button));
    }
}
