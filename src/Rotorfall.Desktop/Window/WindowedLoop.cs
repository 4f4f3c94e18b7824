using Raylib_cs;
using Rotorfall.Desktop.Frames;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// Runs frames in the open window until it is closed, the program quits or the frame limit is reached;
/// that last frame is drawn in full and, when asked, saved as a screenshot before the program exits.
/// F3 shows the frame times over the frame.
/// </summary>
internal static class WindowedLoop
{
    public static int Run(IFrameDriver driver, WindowedLoopTools tools, int? frameLimit, string? screenshotPath, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(tools);
        var (screenshots, log, timer, overlay) = (tools.Screenshots, tools.Log, tools.Timer, tools.Overlay);
        var frames = new FrameLimit(frameLimit);
        while (true)
        {
            timer.FrameStarts();
            GameWindow.HandleShortcuts();
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
                overlay.Toggle();
            Raylib.BeginDrawing();
            driver.RunFrame(FrameTime.Clamp(Raylib.GetFrameTime()));
            overlay.Draw();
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

/// <summary>What the windowed loop works with besides the frames: F12's shelf, the log, the frame timer and F3's overlay.</summary>
internal sealed record WindowedLoopTools(ScreenshotShelf Screenshots, LogWriter Log, FrameTimer Timer, Interface.FrameTimeOverlay Overlay);
