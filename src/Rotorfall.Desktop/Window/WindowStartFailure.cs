using System.Globalization;
using Raylib_cs;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// Reads raylib's messages while the window opens for the ones after which raylib's platform layer cannot
/// go on, and says why to the player. raylib does not stop there: it goes on into the window it does not
/// have, and the process dies of a segmentation fault right after such a message.
/// </summary>
internal static class WindowStartFailure
{
    private const string WindowingErrorPrefix = "GLFW: Error: ";
    private const string DescriptionMark = " Description: ";
    private const string Headless = "run with --headless to go without one";

    // The windowing layer's error codes that leave no window: not started, no display, no OpenGL of the
    // kind asked for, no window made. Others (a feature this platform lacks) pass.
    private const int NotInitialized = 0x10001;
    private const int ApiUnavailable = 0x10006;
    private const int VersionUnavailable = 0x10007;
    private const int PlatformError = 0x10008;
    private const int FormatUnavailable = 0x10009;
    private const int PlatformUnavailable = 0x1000E;

    /// <summary>What the player is told when <paramref name="message"/> ends the window's start, else null.</summary>
    public static string? Of(TraceLogLevel level, string message)
    {
        if (message.StartsWith(WindowingErrorPrefix, StringComparison.Ordinal))
            return WindowingError(message);
        var ends = level == TraceLogLevel.Fatal
            || message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
            || message.StartsWith("GLFW: Failed to get primary monitor", StringComparison.Ordinal)
            || message.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal);
        return ends ? $"cannot open a window: {message} ({Headless})" : null;
    }

    // "GLFW: Error: 65550 Description: X11: Failed to open display :0"
    private static string? WindowingError(string message)
    {
        var mark = message.IndexOf(DescriptionMark, StringComparison.Ordinal);
        if (mark < 0 || !int.TryParse(message.AsSpan(WindowingErrorPrefix.Length, mark - WindowingErrorPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var code))
            return null;
        var description = message[(mark + DescriptionMark.Length)..];
        return code switch
        {
            ApiUnavailable or VersionUnavailable or FormatUnavailable =>
                $"cannot open a window: {description} (the window needs OpenGL 3.3: LIBGL_ALWAYS_SOFTWARE=1 may help, or {Headless})",
            NotInitialized or PlatformError or PlatformUnavailable => $"cannot open a window: {description} ({Headless})",
            _ => null,
        };
    }
}
