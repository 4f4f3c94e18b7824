namespace Rotorfall.Game.Flow;

/// <summary>Score arithmetic that stops at the limits of a 32-bit total instead of wrapping round.</summary>
internal static class SaturatingScore
{
    public static int Add(int total, int points) => (int)Math.Clamp((long)total + points, int.MinValue, int.MaxValue);

    /// <summary>A non-negative float score truncated toward zero, held at <see cref="int.MaxValue"/> beyond it.</summary>
    public static int Truncate(float score) =>
        float.IsNaN(score) ? 0 : score >= int.MaxValue ? int.MaxValue : score <= int.MinValue ? int.MinValue : (int)score;
}
