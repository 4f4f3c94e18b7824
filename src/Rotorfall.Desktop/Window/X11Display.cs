using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// Asks the X server before the window is opened: the windowing layer under raylib crashes the whole
/// process, instead of failing, when it cannot reach a display.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>
    /// Why no window can be opened, or null when the X display answers (or on a system without X).
    /// <paramref name="lasting"/> tells a reason that will not pass (no display named, no X library)
    /// from a display that did not answer this time, as a busy server may not.
    /// </summary>
    public static string? WhyUnreachable(out bool lasting)
    {
        lasting = true;
        if (!OperatingSystem.IsLinux())
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "no DISPLAY is set";

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                lasting = false;
                return $"the X display {name} does not answer";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"{Library} is not installed";
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
