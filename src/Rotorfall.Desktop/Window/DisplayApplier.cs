using Raylib_cs;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// Puts the stored display settings on the window: at start (the command line's mode wins for that run), and
/// again whenever the settings screen changes them (the mode, the window's size, vsync, the frame cap); it tells
/// the settings the screen's size; a window the player resizes, and full screen toggled with
/// F11, are stored in turn.
/// </summary>
internal sealed class DisplayApplier(GameHost host)
{
    private readonly DisplayChoices choices = host.GetSystem<DisplayChoices>();
    private int seenVersion;
    private bool borderless;

    // What the window opened with: vsync asked for, 60 frames a second.
    private bool vsync = true;
    private int frameCap = 60;
    private (int Width, int Height) windowed;

    public void ApplyAtStart(WindowMode? commandLine)
    {
        host.MakeCurrent();
        seenVersion = choices.Version;
        borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var monitor = Raylib.GetCurrentMonitor();
        choices.ScreenSize = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value);
        var fitted = WindowFit.Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != (width, height))
        {
            Log.Warning($"Setting '{GameSettings.WindowWidth.Key}' × '{GameSettings.WindowHeight.Key}' was {width}×{height}, larger than the screen: set to {fitted.Width}×{fitted.Height}");
            (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value) = fitted;
        }

        windowed = fitted;
        if (!borderless && fitted != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Resize(fitted);
        }

        ApplyMode(commandLine is null ? GameSettings.DisplayMode.Value == 1 : commandLine == WindowMode.Fullscreen);
        ApplyPacing();
    }

    public void EachFrame()
    {
        var monitor = Raylib.GetCurrentMonitor();
        choices.ScreenSize = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (choices.Version != seenVersion)
        {
            seenVersion = choices.Version;
            windowed = WindowFit.Fit(GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value, choices.ScreenSize.Width, choices.ScreenSize.Height);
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
        if (!borderless && windowed != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Resize(windowed);
        }
    }

    /// <summary>Gives the window its size and keeps all of it on its screen.</summary>
    private static void Resize((int Width, int Height) size)
    {
        Raylib.SetWindowSize(size.Width, size.Height);
        var monitor = Raylib.GetCurrentMonitor();
        var (at, origin) = (Raylib.GetWindowPosition(), Raylib.GetMonitorPosition(monitor));
        var (x, y) = ((int)at.X, (int)at.Y);
        var placed = WindowFit.OnScreen(x, y, size.Width, size.Height, (int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (placed != (x, y))
        {
            Raylib.SetWindowPosition(placed.X, placed.Y);
        }
    }

    /// <summary>Changes vsync and the frame cap only where they differ from what the window has, so a run on the defaults leaves them alone.</summary>
    private void ApplyPacing()
    {
        var wantedVsync = GameSettings.VSync.IsOn;
        if (wantedVsync != vsync)
        {
            vsync = wantedVsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        var wantedCap = GameSettings.FrameCap.Value;
        if (wantedCap != frameCap)
        {
            frameCap = wantedCap;
            Raylib.SetTargetFPS(frameCap);
        }
    }
}
