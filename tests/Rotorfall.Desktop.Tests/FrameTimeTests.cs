/*
 * Checks the limits put on a measured frame time and the counter that ends a run after a set
 * number of frames.
 */
using Rotorfall.Desktop.Frames;

namespace Rotorfall.Desktop.Tests;

public sealed class FrameTimeTests
{
    /// <summary>
    /// Long frames are cut to 0.25 s, but infinity gives 0 like NaN and negative times, not the
    /// cap.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.2500001f, 0.25f)]
    [InlineData(4.5f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.01f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_stalled_or_broken_frame_time_is_clamped(float measured, float expected)
    {
        Assert.Equal(expected, FrameTime.Clamp(measured));
    }

    [Theory]
    [InlineData(null, 1000, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 5, 3)]
    public void The_frame_limit_marks_exactly_its_last_frame(int? limit, int framesToRun, int expectedLast)
    {
        var frames = new FrameLimit(limit);
        var last = -1;
        // The loop ends at the first true, so -1 means the limit was never reached.
        for (var frame = 1; frame <= framesToRun && last < 0; frame++)
        {
            if (frames.CountFrame())
                last = frame;
        }

        Assert.Equal(expectedLast, last);
    }
}
