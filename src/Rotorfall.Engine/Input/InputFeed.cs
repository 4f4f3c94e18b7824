using System.Numerics;

namespace Rotorfall.Engine;

/// <summary>
/// What the backend (or a test) says is held right now. The host reads it once at the start of each
/// frame into that frame's <see cref="InputState"/>.
/// </summary>
public sealed class InputFeed
{
    /// <summary>The finger a desktop feeds its mouse as while the left button is held over a free cursor.</summary>
    public const int MouseFinger = 0;

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    internal readonly bool[] Held = new bool[KeyCount];
    internal readonly bool[] Tapped = new bool[KeyCount];
    internal readonly bool[] MouseHeld = new bool[MouseButtonCount];
    internal readonly bool[] PadHeld = new bool[PadButtonCount];
    internal readonly bool[] PadTapped = new bool[PadButtonCount];
    internal readonly List<(int FingerId, Vector2 Position)> Fingers = [];

    /// <summary>Captured-mouse movement fed since the last frame, in pixels, y upwards.</summary>
    internal Vector2 MouseMotion;

    /// <summary>Wheel notches turned since the last frame.</summary>
    internal float WheelTurn;

    /// <summary>The free cursor moved since the last frame.</summary>
    internal bool PointerMoved;

    internal Vector2 LeftStick;
    internal Vector2 RightStick;

    /// <summary>
    /// Whether the fingers are real touches on a screen (the default); a desktop that feeds its mouse as a
    /// finger says no, so features meant for a touch screen can leave the mouse alone.
    /// </summary>
    public bool IsTouchScreen { get; set; } = true;

    public void SetKey(Key key, bool isHeld) => Held[(int)key] = isHeld;

    /// <summary>A mouse button held or not; the wheel is fed with <see cref="TurnWheel"/> instead.</summary>
    public void SetMouseButton(MouseButton button, bool isHeld)
    {
        if (button != MouseButton.Wheel)
        {
            MouseHeld[(int)button] = isHeld;
        }
    }

    /// <summary>Wheel notches (positive away from the player); turns fed between two frames add up.</summary>
    public void TurnWheel(float notches)
    {
        if (float.IsFinite(notches))
        {
            WheelTurn += notches;
        }
    }

    public void SetPadButton(PadButton button, bool isHeld) => PadHeld[(int)button] = isHeld;

    /// <summary>A pad button pressed and let go between two frames: held for the next frame only.</summary>
    public void TapPadButton(PadButton button) => PadTapped[(int)button] = true;

    /// <summary>The pad's sticks as they are now, −1..1 each, y upwards; rest is the zero vector.</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        LeftStick = Finite(left);
        RightStick = Finite(right);
    }

    /// <summary>
    /// Movement of the captured mouse, in pixels (y upwards); movements fed between two frames add up and the
    /// next frame reads their sum.
    /// </summary>
    public void MoveMouse(Vector2 pixels)
    {
        if (float.IsFinite(pixels.X) && float.IsFinite(pixels.Y))
        {
            MouseMotion += pixels;
        }
    }

    /// <summary>The free cursor moved: the mouse is in use though it turns nothing (it points at the interface).</summary>
    public void NotePointerMoved() => PointerMoved = true;

    /// <summary>A key pressed and let go between two frames: held for the next frame only.</summary>
    public void TapKey(Key key) => Tapped[(int)key] = true;

    /// <summary>Puts a finger on the screen, or moves it; positions are screen pixels from the bottom-left.</summary>
    public void SetFinger(int fingerId, Vector2 position)
    {
        var index = IndexOf(fingerId);
        if (index < 0)
        {
            Fingers.Add((fingerId, position));
        }
        else
        {
            Fingers[index] = (fingerId, position);
        }
    }

    public void LiftFinger(int fingerId)
    {
        var index = IndexOf(fingerId);
        if (index >= 0)
        {
            Fingers.RemoveAt(index);
        }
    }

    public void ReleaseAll()
    {
        Array.Clear(Held);
        Array.Clear(MouseHeld);
        Array.Clear(PadHeld);
        (LeftStick, RightStick) = (Vector2.Zero, Vector2.Zero);
        Fingers.Clear();
    }

    private static Vector2 Finite(Vector2 stick) => float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? stick : Vector2.Zero;

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < Fingers.Count; i++)
        {
            if (Fingers[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
