/*
 * Encode lays the pixels out as unfiltered rows, compresses them and wraps them in three chunks,
 * each written by Chunk with a checksum from Crc. Decode walks the chunks, joins the compressed
 * data, unpacks it and fills a new Picture. The two must agree on the row layout: one filter byte,
 * always 0, then three bytes per pixel. ClipFolders relies on this round trip to compare stored
 * frames with drawn ones.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rotorfall.BriefingClips;

/// <summary>Writes pictures as 8-bit RGB PNG files, and reads back the ones it wrote.</summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Picture picture)
    {
        // One extra byte per row holds the filter type: a picture 2 wide and 3 high takes 3 * 7 =
        // 21 bytes.
        var raw = new byte[picture.Height * ((picture.Width * 3) + 1)];
        var at = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            raw[at++] = 0;
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture[x, y];
                raw[at++] = r;
                raw[at++] = g;
                raw[at++] = b;
            }
        }

        using var compressed = new MemoryStream();
        // The inner block disposes the compressor before the result is read, because disposal
        // writes out the last of the data; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        // Eight bits per channel, colour type 2 for RGB. The three bytes after these stay 0:
        // standard compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        using var file = new MemoryStream();
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Reads a PNG of the kind <see cref="Encode"/> writes; anything else is refused.</summary>
    public static Picture Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0;
        using var data = new MemoryStream();
        // A chunk needs at least its 8 bytes of length and type to be read.
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[9] != 2)
                {
                    throw new InvalidDataException("not an 8-bit RGB picture");
                }
            }
            else if (type == "IDAT")
            {
                // PNG allows the compressed data to be split over several chunks, so the pieces
                // are joined before unpacking.
                data.Write(body);
            }

            // Four bytes each for length, type and checksum, plus the body: a 13-byte header chunk
            // at 8 puts the next one at 33.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = (width * 3) + 1;
        // The row loop below indexes by stride and depends on this exact length.
        if (bytes.Length != height * stride)
        {
            throw new InvalidDataException("the picture's data does not match its size");
        }

        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            // Rows are copied as they stand, so one stored as differences from its neighbours
            // would come out as wrong colours.
            if (bytes[y * stride] != 0)
            {
                throw new InvalidDataException("a row filter this reader does not take");
            }

            for (var x = 0; x < width; x++)
            {
                var at = (y * stride) + 1 + (x * 3);
                picture[x, y] = (bytes[at], bytes[at + 1], bytes[at + 2]);
            }
        }

        return picture;
    }

    private static void Chunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        // The checksum covers type and body but not the length, so those two are joined first. The
        // type must be four ASCII characters.
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        output.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            // The low byte picks a table entry that stands for eight single-bit steps at once.
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Entry 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
