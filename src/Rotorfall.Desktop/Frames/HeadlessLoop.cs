namespace Rotorfall.Desktop.Frames;

/// <summary>Runs frames without a window or sound, as fast as the machine allows.</summary>
internal static class HeadlessLoop
{
    /// <summary>Headless frames have no display to pace them; each one stands for a 60 Hz frame, so runs repeat exactly.</summary>
    public const float FrameSeconds = 1f / 60f;

    public static int Run(IFrameDriver driver, int? frameLimit, CancellationToken stop, FrameTimer? timer = null)
    {
        ArgumentNullException.ThrowIfNull(driver);
        var frames = new FrameLimit(frameLimit);
        while (!stop.IsCancellationRequested)
        {
            timer?.FrameStarts();
            driver.RunFrame(FrameSeconds);
            if (frames.CountFrame() || driver.QuitRequested)
                break;
        }

        return ExitCodes.Success;
    }
}
