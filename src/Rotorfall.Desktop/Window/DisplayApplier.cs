using Raylib_cs;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// Puts the stored display settings on the window: at start (the command line's mode wins for that run), and
/// again whenever the settings screen changes them; a window the player resizes, and full screen toggled with
/// F11, are stored in turn.
/// </summary>
internal sealed class DisplayApplier(GameHost host)
{
    private readonly DisplayChoices choices = host.GetSystem<DisplayChoices>();
    private int seenVersion;
    private bool borderless;
    private (int Width, int Height) windowed;

    public void ApplyAtStart(WindowMode? commandLine)
    {
        host.MakeCurrent();
        seenVersion = choices.Version;
        borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value);
        var fitted = WindowFit.Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != (width, height))
        {
            Log.Warning($"Setting '{GameSettings.WindowWidth.Key}' × '{GameSettings.WindowHeight.Key}' was {width}×{height}, larger than the screen: set to {fitted.Width}×{fitted.Height}");
            (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value) = fitted;
        }

        windowed = fitted;
        if (!borderless)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }

        ApplyMode(commandLine is null ? GameSettings.DisplayMode.Value == 1 : commandLine == WindowMode.Fullscreen);
        ApplyPacing();
    }

    public void EachFrame()
    {
        if (choices.Version != seenVersion)
        {
            seenVersion = choices.Version;
            ApplyMode(GameSettings.DisplayMode.Value == 1);
            ApplyPacing();
            return;
        }

        var now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (now != borderless)
        {
            borderless = now;
            GameSettings.DisplayMode.Value = now ? 1 : 0;
        }

        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!borderless && Raylib.IsWindowResized() && size != windowed && size.Item1 > 0 && size.Item2 > 0)
        {
            windowed = size;
            GameSettings.WindowWidth.Value = size.Item1;
            GameSettings.WindowHeight.Value = size.Item2;
        }
    }

    private void ApplyMode(bool wanted)
    {
        if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!borderless)
        {
            Raylib.SetWindowSize(windowed.Width, windowed.Height);
        }
    }

    private static void ApplyPacing()
    {
        if (GameSettings.VSync.IsOn)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        Raylib.SetTargetFPS(GameSettings.FrameCap.Value);
    }
}
