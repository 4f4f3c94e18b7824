using StbImageSharp;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>
/// A PNG file's pixels as RGBA, read by a maintained decoder rather than by the program that wrote
/// the file, so the tests see the file as any image viewer would.
/// </summary>
internal sealed class PngImage
{
    /// <summary>
    /// Rows run from the top with no padding, four bytes to a pixel, so the length is Width *
    /// Height * 4.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // With a width of 10, pixel (3, 2) is number 23 and starts at byte 92. Callers must
            // keep x below Width, as a larger x lands in a later row.
            var i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>A box of pixels from its top-left corner.</summary>
    public readonly record struct Box(int X, int Y, int Width, int Height);

    /// <summary>The mean colour of the square of pixels within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public (double R, double G, double B) Average((int X, int Y) centre, int radius)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        // The square is cut at the picture's edges: radius 1 covers 9 pixels inside the picture
        // but 4 at a corner.
        for (var y = Math.Max(centre.Y - radius, 0); y <= Math.Min(centre.Y + radius, Height - 1); y++)
        {
            for (var x = Math.Max(centre.X - radius, 0); x <= Math.Min(centre.X + radius, Width - 1); x++)
            {
                var pixel = this[x, y];
                (r, g, b) = (r + pixel.R, g + pixel.G, b + pixel.B);
                count++;
            }
        }

        // A square wholly outside the picture has no pixels; black is returned instead of the NaN
        // that 0 / 0 would give.
        return count == 0 ? (0, 0, 0) : (r / count, g / count, b / count);
    }

    /// <summary>The share of the box's pixels for which <paramref name="test"/> holds.</summary>
    public double Fraction(Box box, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        var (hits, count) = (0, 0);
        // The box's far edges are exclusive, and parts outside the picture are not counted, so the
        // share is of the visible part only.
        for (var y = Math.Max(box.Y, 0); y < Math.Min(box.Y + box.Height, Height); y++)
        {
            for (var x = Math.Max(box.X, 0); x < Math.Min(box.X + box.Width, Width); x++)
            {
                hits += test(this[x, y]) ? 1 : 0;
                count++;
            }
        }

        return count == 0 ? 0 : (double)hits / count;
    }

    public static PngImage Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }
}
