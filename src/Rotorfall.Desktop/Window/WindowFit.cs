namespace Rotorfall.Desktop.Window;

/// <summary>A stored window size kept within the screen it opens on, and the window kept on that screen.</summary>
internal static class WindowFit
{
    /// <summary>The size to open at: the stored one, each side no larger than the screen's (when the screen's is known).</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight) =>
        (screenWidth > 0 ? Math.Min(width, screenWidth) : width, screenHeight > 0 ? Math.Min(height, screenHeight) : height);

    /// <summary>
    /// Where a window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="x"/>, <paramref name="y"/>
    /// goes so that all of it is on the screen at <paramref name="screenX"/>, <paramref name="screenY"/>: where it is
    /// when it fits there, else centred on the screen (a window grown where it stood reaches past the edge).
    /// </summary>
    public static (int X, int Y) OnScreen(int x, int y, int width, int height, int screenX, int screenY, int screenWidth, int screenHeight)
    {
        var fits = x >= screenX && y >= screenY && x + width <= screenX + screenWidth && y + height <= screenY + screenHeight;
        return fits || screenWidth <= 0 || screenHeight <= 0
            ? (x, y)
            : (screenX + Math.Max(0, (screenWidth - width) / 2), screenY + Math.Max(0, (screenHeight - height) / 2));
    }
}
