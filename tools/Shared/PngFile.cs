/*
 * Turns raw pixels into the bytes of a PNG file and back, wholly in memory. Encode compresses the
 * rows first, then lays out signature, IHDR, IDAT and IEND through WriteChunk, which frames each
 * body with its length and checksum. Decode walks the chunks, collecting IDAT bodies, and inflates
 * them only after the walk, when the header's size can be checked against the data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Rotorfall.Tools;

/// <summary>
/// The tools' PNG files: 8-bit RGB or RGBA pictures, rows top to bottom, in one IDAT chunk without row
/// filters; reading takes back files of that kind and refuses anything else.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private const byte ColourTypeRgb = 2;
    private const byte ColourTypeRgba = 6;

    /// <summary>The file of a picture of <paramref name="channels"/> bytes a pixel (3 for RGB, 4 for RGBA).</summary>
    public static byte[] Encode(int width, int height, int channels, ReadOnlySpan<byte> pixels)
    {
        var stride = width * channels;
        if (channels is not (3 or 4) || pixels.Length != height * stride)
            throw new ArgumentException($"{pixels.Length} bytes are not {width} x {height} pixels of {channels} channels", nameof(pixels));

        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes out its last data, so this block must end before
        // compressed is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each PNG row starts with a filter byte; 0 means the row is stored as it is.
                zlib.WriteByte(0);
                zlib.Write(pixels.Slice(y * stride, stride));
            }
        }

        // The last three bytes stay zero: deflate compression, the standard filter method and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = channels == 4 ? ColourTypeRgba : ColourTypeRgb;
        using var file = new MemoryStream();
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Reads a file of the kind <see cref="Encode"/> writes: its size, channels and pixels.</summary>
    public static (int Width, int Height, int Channels, byte[] Pixels) Decode(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        // A chunk needs 8 bytes for its length and type, so a shorter tail ends the walk.
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch { ColourTypeRgb => 3, ColourTypeRgba => 4, _ => 0 };
                if (body[8] != 8 || channels == 0)
                    throw new InvalidDataException("not an 8-bit RGB or RGBA picture");
            }
            else if (type == "IDAT")
            {
                // PNG lets one zlib stream be split over several IDAT chunks, so the bodies are
                // joined before inflating.
                data.Write(body);
            }

            // Length, type and checksum take 4 bytes each, hence 12 besides the body.
            at += 12 + length;
        }

        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        // The extra byte is the row's filter. A 2 x 2 RGB picture has a stride of 7, so 14
        // inflated bytes yield 12 bytes of pixels.
        var stride = (width * channels) + 1;
        if (bytes.Length != height * stride)
            throw new InvalidDataException("the picture's data does not match its size");

        var pixels = new byte[height * width * channels];
        for (var y = 0; y < height; y++)
        {
            if (bytes[y * stride] != 0)
                throw new InvalidDataException("a row filter this reader does not take");
            bytes.AsSpan((y * stride) + 1, stride - 1).CopyTo(pixels.AsSpan(y * (stride - 1)));
        }

        return (width, height, channels, pixels);
    }

    private static void WriteChunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        // The checksum covers type and body but not the length, so those two are joined in one
        // array to be hashed together.
        var typed = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.HashToUInt32(typed));
        output.Write(word);
    }
}
