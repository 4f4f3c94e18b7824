using System.Numerics;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Passes on the captured mouse's movement, whole and uncapped, so the view turns by the same angle for the
/// same travel at any frame rate. The window system reports a jump in the first movement after a capture,
/// so that frame's movement is dropped.
/// </summary>
internal sealed class MouseLook
{
    private bool captured;
    private bool dropNext;

    public bool IsCaptured => captured;

    /// <summary>This frame's movement in pixels; <paramref name="capture"/> says whether the cursor is to be captured now.</summary>
    public Vector2 Update(bool capture, Vector2 pointerDelta)
    {
        if (!capture)
        {
            captured = false;
            return Vector2.Zero;
        }

        if (!captured)
        {
            captured = true;
            dropNext = true;
            return Vector2.Zero;
        }

        if (dropNext)
        {
            dropNext = false;
            return Vector2.Zero;
        }

        return pointerDelta;
    }
}
