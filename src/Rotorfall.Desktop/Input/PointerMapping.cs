using System.Numerics;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// From the window's mouse coordinates (from the top-left, in the window system's units) to the engine's
/// screen pixels (from the bottom-left, in pixels of the drawn picture): on a high-density screen the two
/// differ by the ratio of the render size to the window size.
/// </summary>
internal static class PointerMapping
{
    public static Vector2 ToScreen(Vector2 mouse, Vector2 pixelsPerUnit, int renderHeight) =>
        new(mouse.X * pixelsPerUnit.X, renderHeight - (mouse.Y * pixelsPerUnit.Y));

    /// <summary>Render pixels per window unit; 1 where the window system counts in pixels.</summary>
    public static Vector2 PixelsPerUnit(int renderWidth, int renderHeight, int windowWidth, int windowHeight) =>
        windowWidth > 0 && windowHeight > 0 ? new Vector2((float)renderWidth / windowWidth, (float)renderHeight / windowHeight) : Vector2.One;
}
