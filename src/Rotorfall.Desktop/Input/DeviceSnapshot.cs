using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine;

namespace Rotorfall.Desktop.Input;

/// <summary>What the keyboard, mouse and gamepad hold in one frame, read from the window once and then mapped.</summary>
internal sealed class DeviceSnapshot
{
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Held keys, by engine <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[KeyMap.KeyCount];

    /// <summary>
    /// Keys that went down since the last frame, by engine <see cref="Key"/>, held or not by now: a tap quicker
    /// than a frame goes down and up between two reads, and would be lost to the held state alone.
    /// </summary>
    public bool[] Pressed { get; } = new bool[KeyMap.KeyCount];

    public bool LeftButton { get; set; }

    public bool RightButton { get; set; }

    public bool MiddleButton { get; set; }

    /// <summary>The thumb button nearer the palm.</summary>
    public bool BackButton { get; set; }

    /// <summary>The thumb button further forward.</summary>
    public bool ForwardButton { get; set; }

    /// <summary>The mouse in screen pixels from the bottom-left corner, as the engine counts them.</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerInWindow { get; set; }

    /// <summary>The window has the keyboard focus.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>How far the mouse moved since the last frame, in pixels, y upwards.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Wheel notches turned since the last frame, positive away from the player.</summary>
    public float Wheel { get; set; }

    public bool PadConnected { get; set; }

    /// <summary>−1..1 each, y upwards.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>−1..1 each, y upwards.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Held pad buttons, by <see cref="GamepadButton"/>.</summary>
    public bool[] PadButtons { get; } = new bool[PadButtonCount];

    public bool IsHeld(Key key) => Keys[(int)key];

    public bool IsHeld(GamepadButton button) => PadConnected && PadButtons[(int)button];

    public void Hold(Key key, bool held = true) => Keys[(int)key] = held;

    public bool WentDown(Key key) => Pressed[(int)key];

    public void Press(Key key, bool pressed = true) => Pressed[(int)key] = pressed;

    public void Hold(GamepadButton button, bool held = true) => PadButtons[(int)button] = held;
}
