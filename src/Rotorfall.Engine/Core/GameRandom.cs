namespace Rotorfall.Engine;

/// <summary>The run's seeded random numbers, from the host of the current thread.</summary>
public static class GameRandom
{
    private const int Steps = 1 << 24;

    private static Random Source => GameHost.Current.Random;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A uniform float in the closed range [min, max].</summary>
    public static float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps, so both ends can come up.
        var t = Source.Next(0, Steps + 1) / (float)Steps;
        return min + (max - min) * t;
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Source.Next(min, maxExclusive);
}
