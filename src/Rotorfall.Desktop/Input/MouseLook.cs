using System.Numerics;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Turns mouse movement into the look axes while the cursor is captured. The window system reports a
/// jump in the first movement after a capture, so that frame's movement is dropped.
/// </summary>
internal sealed class MouseLook
{
    /// <summary>Mouse movement in one frame that turns the look axis fully.</summary>
    public const float PixelsForFullAxis = 25f;

    private bool captured;
    private bool dropNext;

    public bool IsCaptured => captured;

    /// <summary>The look axes for this frame, each −1..1; <paramref name="capture"/> says whether the cursor is to be captured now.</summary>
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

        return Vector2.Clamp(pointerDelta / PixelsForFullAxis, -Vector2.One, Vector2.One);
    }
}
