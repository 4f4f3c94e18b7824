using Raylib_cs;
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Audio;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Window;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Desktop;

/// <summary>One run of the program for the options given: the game in the window with sound, or headless frames.</summary>
internal static class DesktopApp
{
    public static int Run(CommandLineOptions options, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(options);
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        Directory.CreateDirectory(dataDirectory);
        var firstScene = FirstScene.Choose(options.Scene, AssetPaths.Scenes);
        return options.Headless
            ? RunHeadless(options, dataDirectory, firstScene, stop)
            : RunWindowed(options, dataDirectory, firstScene, stop);
    }

    private static int RunHeadless(CommandLineOptions options, string dataDirectory, string firstScene, CancellationToken stop)
    {
        using var host = HostFactory.Create(options, dataDirectory, AssetPaths.Root);
        HostFactory.LoadFirstScene(host, firstScene);
        return HeadlessLoop.Run(new HeadlessGame(host), options.Frames, stop);
    }

    private static int RunWindowed(CommandLineOptions options, string dataDirectory, string firstScene, CancellationToken stop)
    {
        var startFolder = Environment.CurrentDirectory;

        // Declared in this order so they are released in reverse: resources before their devices.
        using var preparing = GamePreparation.Start(options, dataDirectory, firstScene);
        using var window = GameWindow.Open(options.WindowMode ?? WindowMode.Windowed);
        using var fonts = preparing.TakeFonts();
        using var textures = new TextureCache();
        using var scene = new SceneRenderer(textures);
        using var game = preparing.TakeGame();
        var host = game.Host;
        var ui = new InterfaceRenderer(fonts, textures);

        host.GetSystem<PlatformServices>().UrlOpener = new ProcessUrlOpener();
        var display = new DisplayApplier(host);
        display.ApplyAtStart(options.WindowMode);
        host.GetSystem<WindowSize>().Resize(Math.Max(Raylib.GetRenderWidth(), 1), Math.Max(Raylib.GetRenderHeight(), 1));
        if (options.TestTone)
            TestTone.Start(host);

        var screenshots = new ScreenshotShelf(dataDirectory, startFolder, TimeProvider.System);
        return WindowedLoop.Run(new WindowedGame(host, scene, ui, new AdCardRenderer(fonts), textures, display), options.Frames, options.ScreenshotPath, screenshots, host.Log, stop);
    }
}
