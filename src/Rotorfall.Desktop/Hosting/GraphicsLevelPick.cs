using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// The graphics level a machine should start at, from how long the menu's frames took at each level: High when it
/// keeps at least <see cref="SmoothFramesPerSecond"/> frames a second there, or when it costs next to nothing over
/// Low (the time goes elsewhere, so Low would not be smoother); Low otherwise. Medians, so a hiccup counts for
/// nothing.
/// </summary>
internal static class GraphicsLevelPick
{
    public const float SmoothFramesPerSecond = 45f;

    /// <summary>High may take this much longer a frame than Low and still be picked when neither is smooth.</summary>
    public const float NegligibleCost = 1.1f;

    /// <summary>Picks the level; the spans are sorted in place.</summary>
    public static GraphicsLevel Choose(Span<float> highSeconds, Span<float> lowSeconds)
    {
        var high = Median(highSeconds);
        var low = Median(lowSeconds);
        return high <= 1f / SmoothFramesPerSecond || high <= low * NegligibleCost ? GraphicsLevel.High : GraphicsLevel.Low;
    }

    public static float Median(Span<float> seconds)
    {
        if (seconds.IsEmpty)
            return float.PositiveInfinity;
        seconds.Sort();
        var middle = seconds.Length / 2;
        return seconds.Length % 2 == 1 ? seconds[middle] : (seconds[middle - 1] + seconds[middle]) * 0.5f;
    }
}
