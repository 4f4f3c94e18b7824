using Raylib_cs;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// F12 screenshots. raylib itself saves the frame as screenshotNNN.png in the folder the program started
/// in whenever F12 goes down, and cannot be told not to; rather than capture twice, each of its files is
/// moved into the data folder's screenshots under a dated name.
/// </summary>
internal sealed class ScreenshotShelf(string dataDirectory, string startFolder, TimeProvider clock)
{
    private int captures;

    public string Folder { get; } = Path.Combine(dataDirectory, DataFolderClaim.ScreenshotFolderName);

    /// <summary>Whether raylib saves this frame when drawing ends; ask before it ends.</summary>
    public static bool CaptureRequested => Raylib.IsKeyPressed(KeyboardKey.F12);

    /// <summary>Moves the capture raylib just saved into the data folder; returns where it went, or null when there was none.</summary>
    public string? Collect()
    {
        var saved = Path.Combine(startFolder, RaylibFileName(captures));
        captures++;
        if (!File.Exists(saved))
            return null;

        Directory.CreateDirectory(Folder);
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder, $"rotorfall-{stamp}.png");
        for (var n = 2; File.Exists(target); n++)
            target = Path.Combine(Folder, $"rotorfall-{stamp}-{n}.png");
        File.Move(saved, target);
        return target;
    }

    /// <summary>raylib numbers its captures from 0 in each run.</summary>
    public static string RaylibFileName(int capture) => $"screenshot{capture:000}.png";
}
