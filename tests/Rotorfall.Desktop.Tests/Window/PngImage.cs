/*
 * Decodes a PNG file into RGBA bytes and offers measurements on them for the screenshot tests.
 * Load walks the file's chunks, takes the size and format from IHDR, joins and inflates the IDAT
 * data, then passes it through Unfilter and ToRgba to the private constructor. After that the
 * pixels are only read, through the indexer, which Average and Fraction also use.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>
/// Reads an 8-bit, non-interlaced RGB or RGBA PNG file into pixels, independently of the program
/// that wrote it, so the tests see the file as any image viewer would.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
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
        var file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. Types other
        // than IHDR and IDAT are passed over.
        for (var at = Signature.Length; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
                // Colour type 2 is RGB and 6 is RGBA. Unfilter relies on this check, since it
                // takes one byte per channel and rows in plain order.
                if (bitDepth != 8 || colourType is not (2 or 6) || interlace != 0)
                    throw new InvalidDataException($"{path}: only 8-bit non-interlaced RGB and RGBA are read here");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together hold one zlib stream, which may be split anywhere, so
                // they are joined before inflating.
                compressed.Write(data);
            }

            // The length counts only the data, so 12 more bytes cover the length, type and
            // checksum fields. The checksum is skipped, not verified.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
            zlib.CopyTo(inflated);
        return new PngImage(width, height, ToRgba(Unfilter(inflated.ToArray(), width, height, channels), width, height, channels));
    }

    private static byte[] Unfilter(byte[] filtered, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte, hence stride + 1: for 4 RGB pixels, rows
            // start at 0, 13, 26.
            var filter = filtered[y * (stride + 1)];
            var source = filtered.AsSpan((y * (stride + 1)) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it, and PNG counts the missing row as zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, already restored in this row, so
                // bytes must be handled from left to right and rows from top to bottom.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                };
                // The sum is meant to wrap at 256: 200 + 100 gives 44.
                row[i] = (byte)(source[i] + predicted);
            }
        }

        return pixels;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        // Picks the neighbour closest to the estimate. With left 10, up 20 and upLeft 12, the
        // estimate is 18, the distances are 8, 2 and 6, and up wins. Ties go to left, then up, an
        // order PNG fixes.
        var estimate = left + up - upLeft;
        var (toLeft, toUp, toUpLeft) = (Math.Abs(estimate - left), Math.Abs(estimate - up), Math.Abs(estimate - upLeft));
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    private static byte[] ToRgba(byte[] pixels, int width, int height, int channels)
    {
        if (channels == 4)
            return pixels;
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            pixels.AsSpan(p * 3, 3).CopyTo(rgba.AsSpan(p * 4));
            // RGB files carry no alpha, so each pixel is made opaque.
            rgba[(p * 4) + 3] = 255;
        }

        return rgba;
    }
}
