/*
 * Gets the painter for a surface index once, then calls it for each pixel and rounds the colour to
 * bytes; an unknown index throws before the picture is created.
 */
using Rotorfall.BriefingClips;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.TextureGen;

/// <summary>One surface drawn whole, pixel by pixel.</summary>
internal static class SurfacePicture
{
    public static Picture Draw(int surface)
    {
        var paint = SurfacePictures.Painter(surface);
        var picture = new Picture(Surfaces.Size, Surfaces.Size);
        for (var y = 0; y < Surfaces.Size; y++)
        {
            for (var x = 0; x < Surfaces.Size; x++)
            {
                var c = paint(x, y);
                picture[x, y] = (Byte(c.X), Byte(c.Y), Byte(c.Z));
            }
        }

        return picture;
    }

    /// <summary>
    /// Clamping keeps the cast in range: 1.2 becomes 255.
    /// </summary>
    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
