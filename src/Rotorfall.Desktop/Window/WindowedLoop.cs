using Raylib_cs;
using Rotorfall.Desktop.Frames;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// Runs frames in the open window until it is closed, the program quits or the frame limit is reached;
/// that last frame is drawn in full and, when asked, saved as a screenshot before the program exits.
/// </summary>
internal static class WindowedLoop
{
    public static int Run(IFrameDriver driver, int? frameLimit, string? screenshotPath, ScreenshotShelf screenshots, LogWriter log, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(screenshots);
        ArgumentNullException.ThrowIfNull(log);
        var frames = new FrameLimit(frameLimit);
        while (true)
        {
            GameWindow.HandleShortcuts();
            Raylib.BeginDrawing();
            driver.RunFrame(FrameTime.Clamp(Raylib.GetFrameTime()));
            var last = frames.CountFrame() || driver.QuitRequested || GameWindow.CloseRequested || stop.IsCancellationRequested;
            var captured = ScreenshotShelf.CaptureRequested;
            try
            {
                if (last && screenshotPath is not null)
                    ScreenCapture.SavePng(screenshotPath);
            }
            finally
            {
                Raylib.EndDrawing();
            }

            if (captured && screenshots.Collect() is { } saved)
                log.Info($"Screenshot saved as {saved}");
            if (last)
                return ExitCodes.Success;
        }
    }
}
