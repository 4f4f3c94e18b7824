namespace Rotorfall.Desktop.Window;

/// <summary>A stored window size kept within the screen it opens on.</summary>
internal static class WindowFit
{
    /// <summary>The size to open at: the stored one, each side no larger than the screen's (when the screen's is known).</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight) =>
        (screenWidth > 0 ? Math.Min(width, screenWidth) : width, screenHeight > 0 ? Math.Min(height, screenHeight) : height);
}
