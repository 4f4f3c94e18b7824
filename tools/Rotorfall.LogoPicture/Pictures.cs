using System.Numerics;

namespace Rotorfall.LogoPicture;

/// <summary>One picture the tool draws: where it goes under the assets, its square or oblong size, and its pixels.</summary>
internal sealed record Picture(string AssetPath, int Width, int Height, Func<byte[]> Draw);

/// <summary>The pictures drawn from the logo: logo.png, and the window's and the desktop's icons in the usual sizes.</summary>
internal static class Pictures
{
    /// <summary>The icon sizes desktops ask for, in pixels a side.</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static IEnumerable<Picture> All()
    {
        yield return new Picture(Path.Combine("textures", "logo.png"), Logo.Width, Logo.Height, DrawLogo);
        foreach (var size in IconSizes)
            yield return new Picture(Path.Combine("icons", $"rotorfall-{size}.png"), size, size, () => DrawIcon(size));
    }

    private static byte[] DrawLogo() =>
        Render(Logo.Shapes(), Logo.Width, Logo.Height, (x, y) => new Vector2(x, Logo.Height - y), pixel: 1f);

    // The disc behind the mark fills the square; the drawing's edges are smoothed over one icon pixel.
    private static byte[] DrawIcon(int size)
    {
        var pixel = 2f * Logo.IconRadius / size;
        return Render(Logo.IconShapes(), size, size, (x, y) => Logo.MarkCentre + (new Vector2(x - (size / 2f), (size / 2f) - y) * pixel), pixel);
    }

    /// <summary>RGBA rows top to bottom; <paramref name="toLogo"/> takes a pixel's centre to the logo's units, y up.</summary>
    private static byte[] Render(List<Shape> shapes, int width, int height, Func<float, float, Vector2> toLogo, float pixel)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var colour = Logo.Paint(shapes, toLogo(x + 0.5f, y + 0.5f), pixel);
                var at = ((y * width) + x) * 4;
                pixels[at] = ToByte(colour.X);
                pixels[at + 1] = ToByte(colour.Y);
                pixels[at + 2] = ToByte(colour.Z);
                pixels[at + 3] = ToByte(colour.W);
            }
        }

        return pixels;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
