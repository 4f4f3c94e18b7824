using Raylib_cs;
using Rotorfall.Desktop.Options;

namespace Rotorfall.Desktop.Window;

/// <summary>The program's one window: resizable, paced to 60 frames a second, F11 for borderless full screen.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Rotorfall";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const int FramesPerSecond = 60;
    private const int OpenAttempts = 5;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(300);

    /// <summary>What the window shows until the game's first frame is drawn.</summary>
    public static readonly Color Background = new(18, 24, 38, 255);

    private GameWindow()
    {
    }

    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Opens the window; <paramref name="noteStartFailure"/> is told why, when it cannot open, before the program ends.</summary>
    public static GameWindow Open(WindowMode mode, Action<string>? noteStartFailure = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        OpenWindow(noteStartFailure);

        // Once the window is up, what raylib says goes to the run's log (while it opens, the start guard listens).
        RaylibTrace.Install();

        // Esc belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        if (mode == WindowMode.Fullscreen)
            Raylib.ToggleBorderlessWindowed();

        // Shown at once, rather than whatever the window holds, while the game finishes loading; the pace is
        // set after it, so that this frame is not held back a frame's time before it shows.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        Raylib.EndDrawing();
        Raylib.SetTargetFPS(FramesPerSecond);
        return new GameWindow();
    }

    // A busy X server can refuse a connection now and take the next: the display is asked again a few
    // times before giving up. Its connection is held while the window opens (see X11Display).
    private static void OpenWindow(Action<string>? noteStartFailure)
    {
        using var display = ConnectToDisplay();
        using (WindowStartGuard.Begin(noteStartFailure))
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        }

        if (!Raylib.IsWindowReady())
            throw new StartupException("cannot open a window: raylib did not say why (run with --headless to go without one)");
    }

    private static X11Display? ConnectToDisplay()
    {
        string? failure = null;
        for (var attempt = 1; attempt <= OpenAttempts; attempt++)
        {
            if (attempt > 1)
                Thread.Sleep(RetryDelay);
            var display = X11Display.Connect(out failure, out var lasting);
            if (failure is null)
                return display;
            if (lasting)
                break;
        }

        throw new StartupException($"cannot open a window: {failure} (run with --headless to go without one)");
    }

    /// <summary>Window keys that work on every screen. Borderless rather than exclusive full screen: the latter is unreliable on Linux.</summary>
    public static void HandleShortcuts()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose() => Raylib.CloseWindow();
}
