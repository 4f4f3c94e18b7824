namespace Rotorfall.Desktop.Frames;

/// <summary>Turns the measured time of a window frame into the real delta the program is given.</summary>
internal static class FrameTime
{
    /// <summary>
    /// A longer frame is a stall (the window minimised or dragged, the process paused), not play time:
    /// the first frame after it counts as this long, so nothing leaps forward on restore.
    /// </summary>
    public const float MaxRealDeltaSeconds = 0.25f;

    public static float Clamp(float measuredSeconds) =>
        float.IsFinite(measuredSeconds) && measuredSeconds > 0f ? MathF.Min(measuredSeconds, MaxRealDeltaSeconds) : 0f;
}
