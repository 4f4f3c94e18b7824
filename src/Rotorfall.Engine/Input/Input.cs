namespace Rotorfall.Engine;

/// <summary>
/// This frame's devices as they are, from the host of the current thread: keys, mouse and pad buttons, touches and
/// the captured mouse's travel. Play and the interface read actions (<see cref="VirtualInput"/>) rather than keys;
/// these are for what waits for a device itself, such as the next key pressed being bound.
/// </summary>
public static class Input
{
    private static InputState State => GameHost.Current.InputState;

    /// <summary>Held during this frame.</summary>
    public static bool GetKey(Key key) => State.IsHeld(key);

    /// <summary>Went down this frame.</summary>
    public static bool GetKeyDown(Key key) => State.WentDown(key);

    /// <summary>Released this frame.</summary>
    public static bool GetKeyUp(Key key) => State.WasReleased(key);

    /// <summary>Went down this frame (the wheel: turned this frame).</summary>
    public static bool GetMouseButtonDown(MouseButton button) => State.WentDown(button);

    /// <summary>Went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton button) => State.WentDown(button);

    /// <summary>How far the captured mouse moved since the last frame, in pixels, y upwards; zero while it is free.</summary>
    public static System.Numerics.Vector2 MouseDelta => State.MouseDelta;

    /// <summary>The device the player used last, keyboard and mouse until a pad is used.</summary>
    public static InputDevice LastDevice => State.LastDevice;

    public static int TouchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    /// <summary>Whether the touches come from a touch screen rather than a mouse standing in for a finger.</summary>
    public static bool IsTouchScreen => GameHost.Current.InputFeed.IsTouchScreen;
}
