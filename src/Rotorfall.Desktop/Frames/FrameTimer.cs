using System.Diagnostics;

namespace Rotorfall.Desktop.Frames;

/// <summary>
/// Measures each frame from the start of one to the start of the next, the time a player sees a frame
/// for, and hands it to the frame-time tools: the last second's figures and the <c>--frame-times</c> file.
/// </summary>
internal sealed class FrameTimer(FrameStatistics statistics, FrameTimeFile? file)
{
    private long lastStart;

    public FrameStatistics Statistics => statistics;

    /// <summary>Marks the start of a frame; the frame before it ends here.</summary>
    public void FrameStarts()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastStart != 0)
        {
            var seconds = Stopwatch.GetElapsedTime(lastStart, now).TotalSeconds;
            statistics.Add(seconds);
            file?.Write(seconds);
        }

        lastStart = now;
    }
}
