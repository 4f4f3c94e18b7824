using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// A connection to the X server, opened before the window's and held until the window is up. The check
/// tells a missing display before the windowing layer under raylib would crash on it; holding the
/// connection keeps the server from resetting between the check and the window's own connection, as an
/// X server does when its last client leaves, and a window opened during that reset cannot connect.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";
    private nint handle;

    private X11Display(nint handle) => this.handle = handle;

    /// <summary>
    /// The display's connection, or null with <paramref name="failure"/> saying why it cannot be had (on
    /// a system without X both are null: there is nothing to check). <paramref name="lasting"/> tells a
    /// reason that will not pass (no display named, no X library) from a display that did not answer
    /// this time, as a busy server may not.
    /// </summary>
    public static X11Display? Connect(out string? failure, out bool lasting)
    {
        failure = null;
        lasting = true;
        if (!OperatingSystem.IsLinux())
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            failure = "no DISPLAY is set";
            return null;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display != 0)
                return new X11Display(display);
            lasting = false;
            failure = $"the X display {name} does not answer";
            return null;
        }
        catch (DllNotFoundException)
        {
            failure = $"{Library} is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (handle == 0)
            return;
        _ = XCloseDisplay(handle);
        handle = 0;
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
