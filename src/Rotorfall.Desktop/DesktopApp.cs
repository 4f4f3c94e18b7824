using Rotorfall.Desktop.Audio;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Text;
using Rotorfall.Desktop.Title;
using Rotorfall.Desktop.Window;

namespace Rotorfall.Desktop;

/// <summary>One run of the program for the options given: the window, sound and fonts, or headless frames.</summary>
internal static class DesktopApp
{
    public static int Run(CommandLineOptions options, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(options);
        Directory.CreateDirectory(DataDirectory.Resolve(options.DataDirectory));
        return options.Headless
            ? HeadlessLoop.Run(new IdleFrameDriver(), options.Frames, stop)
            : RunWindowed(options, stop);
    }

    private static int RunWindowed(CommandLineOptions options, CancellationToken stop)
    {
        // Declared in this order so they are released in reverse: resources before their devices.
        using var window = GameWindow.Open(options.WindowMode ?? WindowMode.Windowed);
        using var audio = AudioDevice.Open();
        using var fonts = UiFonts.Load();
        using var tone = options.TestTone && audio.IsReady ? new TestTone() : null;

        IFrameDriver title = new TitleScreen(fonts);
        var driver = tone is null ? title : new FrameDriverSequence(title, tone);
        return WindowedLoop.Run(driver, options.Frames, options.ScreenshotPath, stop);
    }
}
