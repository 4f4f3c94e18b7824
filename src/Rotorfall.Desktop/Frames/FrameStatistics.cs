namespace Rotorfall.Desktop.Frames;

/// <summary>
/// Frames per second and frame time, average and worst, over the last whole second of frames: the figures
/// change once a second, so that they can be read.
/// </summary>
internal sealed class FrameStatistics
{
    private int frames;
    private double total;
    private double worst;

    /// <summary>Raised when a second's figures are ready.</summary>
    public event Action? Updated;

    public int FramesPerSecond { get; private set; }

    public double AverageMilliseconds { get; private set; }

    public double WorstMilliseconds { get; private set; }

    public void Add(double seconds)
    {
        frames++;
        total += seconds;
        worst = Math.Max(worst, seconds);
        if (total < 1.0)
            return;

        FramesPerSecond = (int)Math.Round(frames / total);
        AverageMilliseconds = total / frames * 1000.0;
        WorstMilliseconds = worst * 1000.0;
        (frames, total, worst) = (0, 0.0, 0.0);
        Updated?.Invoke();
    }
}
