/*
 * Checks an embedded picture's bytes and returns null or a sentence naming the first fault found,
 * without keeping any decoded pixels. The leading bytes choose the path: a JPEG is judged by its
 * marks alone, while a PNG is walked chunk by chunk. That walk works out the expected size from
 * the header and gathers the compressed data, then inflates it at the end chunk to compare sizes.
 * No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Rotorfall.Engine.Models;

/// <summary>
/// Whether the bytes of a picture a model carries would decode: a PNG whose chunks are whole, whose sums
/// match and whose pixel data inflates to the size its header gives, or a JPEG with its start and end marks.
/// </summary>
internal static class PictureCheck
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the picture decodes, else what is wrong with it.</summary>
    public static string? Fault(ReadOnlySpan<byte> picture)
    {
        if (picture.StartsWith(PngSignature))
        {
            return PngFault(picture[PngSignature.Length..]);
        }

        // Four bytes is the least that holds both two-byte marks without overlap, and it keeps the
        // from-the-end indexing in range.
        if (picture.Length >= 4 && picture[0] == 0xFF && picture[1] == 0xD8)
        {
            return picture[^2] == 0xFF && picture[^1] == 0xD9 ? null : "the JPEG picture is cut short";
        }

        return "it is neither a PNG nor a JPEG picture";
    }

    private static string? PngFault(ReadOnlySpan<byte> chunks)
    {
        long expected = -1;
        using var pixels = new MemoryStream();
        var first = true;
        // Twelve bytes is an empty chunk: four each for length, type and check sum.
        while (chunks.Length >= 12)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(chunks);
            // Comparing a uint with an int widens both to long, so a huge length cannot wrap; past
            // this test the casts to int fit.
            if (length > chunks.Length - 12)
            {
                return "a PNG chunk runs past the end of the picture";
            }

            var typeAndData = chunks.Slice(4, 4 + (int)length);
            // The sum covers type and data but not the length, and follows them at offset 8 +
            // length.
            if (Crc32.HashToUInt32(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(chunks[(8 + (int)length)..]))
            {
                return $"the PNG chunk '{System.Text.Encoding.ASCII.GetString(typeAndData[..4])}' fails its check sum";
            }

            var type = typeAndData[..4];
            var data = typeAndData[4..];
            if (first && (!type.SequenceEqual("IHDR"u8) || data.Length != 13))
            {
                return "the PNG picture does not start with its header";
            }

            if (first)
            {
                expected = ExpectedSize(data);
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The data chunks form one zlib stream split at arbitrary points, so they are
                // joined before inflating.
                pixels.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return PixelFault(pixels, expected);
            }

            first = false;
            chunks = chunks[(12 + (int)length)..];
        }

        return "the PNG picture has no end";
    }

    private static string? PixelFault(MemoryStream compressed, long expected)
    {
        // Writing left the position at the end; without the rewind nothing would be read.
        compressed.Position = 0;
        try
        {
            using var inflated = new ZLibStream(compressed, CompressionMode.Decompress);
            long total = 0;
            var buffer = new byte[8192];
            for (var read = inflated.Read(buffer); read > 0; read = inflated.Read(buffer))
            {
                total += read;
            }

            return expected < 0 || total == expected ? null : $"the PNG pixel data holds {total} bytes where its header needs {expected}";
        }
        catch (InvalidDataException exception)
        {
            return $"the PNG pixel data does not inflate: {exception.Message}";
        }
    }

    /// <summary>The inflated size a non-interlaced picture of this header has; −1 when interlaced.</summary>
    private static long ExpectedSize(ReadOnlySpan<byte> header)
    {
        long width = BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int bitDepth = header[8];
        var channels = header[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (header[12] != 0)
        {
            return -1;
        }

        // Rows round up to whole bytes, plus one filter byte each: 10 pixels of 1-bit grey take 2
        // + 1 bytes, so 3 rows need 9.
        var rowBytes = ((width * channels * bitDepth) + 7) / 8;
        return height * (1 + rowBytes);
    }
}
