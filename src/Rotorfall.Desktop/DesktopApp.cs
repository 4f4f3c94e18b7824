using Raylib_cs;
using Rotorfall.Desktop.Audio;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Text;
using Rotorfall.Desktop.Window;
using Rotorfall.Engine;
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
        using var host = HostFactory.Create(options, dataDirectory, AssetPaths.Root);
        return options.Headless
            ? RunHeadless(host, firstScene, options, stop)
            : RunWindowed(host, firstScene, options, dataDirectory, stop);
    }

    private static int RunHeadless(GameHost host, string firstScene, CommandLineOptions options, CancellationToken stop)
    {
        HostFactory.LoadFirstScene(host, firstScene);
        return HeadlessLoop.Run(new HeadlessGame(host), options.Frames, stop);
    }

    private static int RunWindowed(GameHost host, string firstScene, CommandLineOptions options, string dataDirectory, CancellationToken stop)
    {
        // Declared in this order so they are released in reverse: resources before their devices.
        var startFolder = Environment.CurrentDirectory;
        using var window = GameWindow.Open(options.WindowMode ?? WindowMode.Windowed);
        using var sound = GameSound.Open(host);
        using var fonts = UiFonts.Load();
        using var textures = new TextureCache();
        using var scene = new SceneRenderer(textures);
        var ui = new InterfaceRenderer(fonts, textures);

        host.GetSystem<PlatformServices>().UrlOpener = new ProcessUrlOpener();
        host.GetSystem<WindowSize>().Resize(Math.Max(Raylib.GetRenderWidth(), 1), Math.Max(Raylib.GetRenderHeight(), 1));
        HostFactory.LoadFirstScene(host, firstScene);
        if (options.TestTone)
            TestTone.Start(host);

        var game = new WindowedGame(host, scene, ui, textures);
        var screenshots = new ScreenshotShelf(dataDirectory, startFolder, TimeProvider.System);
        return WindowedLoop.Run(game, options.Frames, options.ScreenshotPath, screenshots, host.Log, stop);
    }
}
