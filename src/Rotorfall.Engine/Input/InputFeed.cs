using System.Numerics;

namespace Rotorfall.Engine;

/// <summary>
/// What the backend (or a test) says is held right now. The host reads it once at the start of each
/// frame into that frame's <see cref="InputState"/>.
/// </summary>
public sealed class InputFeed
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] Held = new bool[KeyCount];
    internal readonly bool[] Tapped = new bool[KeyCount];
    internal readonly List<(int FingerId, Vector2 Position)> Fingers = [];

    /// <summary>Captured-mouse movement fed since the last frame, in pixels, y upwards.</summary>
    internal Vector2 MouseMotion;

    /// <summary>
    /// Whether the fingers are real touches on a screen (the default); a desktop that feeds its mouse as a
    /// finger says no, so features meant for a touch screen can leave the mouse alone.
    /// </summary>
    public bool IsTouchScreen { get; set; } = true;

    public void SetKey(Key key, bool isHeld) => Held[(int)key] = isHeld;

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
        Fingers.Clear();
    }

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
