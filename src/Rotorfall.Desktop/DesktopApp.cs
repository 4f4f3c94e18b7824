using Raylib_cs;
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Audio;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Window;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Desktop;

/// <summary>One run of the program for the options given: the game in the window with sound, or headless frames.</summary>
internal static class DesktopApp
{
    public const string StopNote = "Ending the run: a stop signal came (an interrupt, a logout or a shutdown)";

    public static int Run(CommandLineOptions options, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(options);
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        using var claim = DataFolderClaim.Claim(dataDirectory);

        // A failure of a thread of the game's own other than this one ends the process where it happens:
        // the log is told first (the runtime itself tells standard error).
        UnhandledExceptionEventHandler crash = (_, e) => FailureNote.Append(dataDirectory, $"unexpected failure: {e.ExceptionObject}");
        AppDomain.CurrentDomain.UnhandledException += crash;
        try
        {
            var firstScene = FirstScene.Choose(options.Scene, AssetPaths.Scenes);
            return options.Headless
                ? RunHeadless(options, dataDirectory, firstScene, stop)
                : RunWindowed(options, dataDirectory, firstScene, stop);
        }
        catch (Exception failure)
        {
            // Written here, while the folder is still this run's and after the host has closed its log; with
            // what raylib said on the way, when no host was left to take it.
            foreach (var (level, message) in RaylibTrace.TakeHeld())
            {
                DesktopLog.Error(message);
                FailureNote.Append(dataDirectory, message, level);
            }

            FailureNote.Append(dataDirectory, FailureNote.Describe(failure));
            throw;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= crash;
        }
    }

    private static int RunHeadless(CommandLineOptions options, string dataDirectory, string firstScene, CancellationToken stop)
    {
        using var frameTimes = OpenFrameTimes(options);
        using var host = HostFactory.Create(options, dataDirectory, AssetPaths.Root);
        HostFactory.LoadFirstScene(host, firstScene);
        var timer = frameTimes is null ? null : new FrameTimer(new FrameStatistics(), frameTimes);
        var code = HeadlessLoop.Run(new HeadlessGame(host), options.Frames, stop, timer);
        NoteSignal(host.Log, stop);
        return code;
    }

    private static int RunWindowed(CommandLineOptions options, string dataDirectory, string firstScene, CancellationToken stop)
    {
        var startFolder = Environment.CurrentDirectory;
        using var frameTimes = OpenFrameTimes(options);

        // Declared in this order so they are released in reverse: resources before their devices.
        using var preparing = GamePreparation.Start(options, dataDirectory, firstScene);
        using var window = GameWindow.Open(options.WindowMode ?? WindowMode.Windowed, failure => FailureNote.Append(dataDirectory, failure));
        preparing.Renderer = GraphicsRenderer.Describe();
        using var fonts = preparing.TakeFonts();
        using var textures = new TextureCache();
        using var scene = new SceneRenderer(textures);
        using var game = preparing.TakeGame();
        var host = game.Host;
        WindowIcon.Set(host.Log);
        PadMappingsFile.Load([AppContext.BaseDirectory, dataDirectory], mappings => Raylib.SetGamepadMappings(mappings) > 0, host.Log);
        var ui = new InterfaceRenderer(fonts, textures);

        using var urlOpener = new ProcessUrlOpener();
        host.GetSystem<PlatformServices>().UrlOpener = urlOpener;
        var display = new DisplayApplier(host);
        display.ApplyAtStart(options.WindowMode);
        host.GetSystem<WindowSize>().Resize(Math.Max(Raylib.GetRenderWidth(), 1), Math.Max(Raylib.GetRenderHeight(), 1));
        if (options.TestTone)
            TestTone.Start(host);

        var screenshots = new ScreenshotShelf(dataDirectory, startFolder, TimeProvider.System);
        var statistics = new FrameStatistics();
        var tools = new WindowedLoopTools(screenshots, host.Log, new FrameTimer(statistics, frameTimes), new FrameTimeOverlay(fonts, statistics));
        var graphicsProbe = game.GraphicsLevelStored ? null : new GraphicsLevelProbe();
        var code = WindowedLoop.Run(new WindowedGame(host, scene, ui, new AdCardRenderer(fonts), textures, new SavingNotice(fonts), display, graphicsProbe), tools, options.Frames, options.ScreenshotPath, stop);
        NoteSignal(host.Log, stop);
        return code;
    }

    /// <summary>Says in the log why a run ended early that neither the player nor the game ended.</summary>
    private static void NoteSignal(LogWriter log, CancellationToken stop)
    {
        if (stop.IsCancellationRequested)
            log.Info(StopNote);
    }

    private static FrameTimeFile? OpenFrameTimes(CommandLineOptions options) =>
        options.FrameTimesPath is null ? null : FrameTimeFile.Create(options.FrameTimesPath, DesktopLog.Error);
}
