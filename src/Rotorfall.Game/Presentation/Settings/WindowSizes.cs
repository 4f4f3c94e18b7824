using System.Globalization;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>The window sizes the display page offers: the common 16:9 and 16:10 ones that fit the screen.</summary>
public static class WindowSizes
{
    public static readonly IReadOnlyList<(int Width, int Height)> Common =
    [
        (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    ];

    /// <summary>The common sizes no larger than a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>; the smallest when none fits.</summary>
    public static List<(int Width, int Height)> Fitting(int screenWidth, int screenHeight)
    {
        var fitting = Common.Where(size => size.Width <= screenWidth && size.Height <= screenHeight).ToList();
        return fitting.Count > 0 ? fitting : [Common[0]];
    }

    public static string Name((int Width, int Height) size) => string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");
}
