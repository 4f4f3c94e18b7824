/*
 * Checks the first 33 bytes of a picture file in a fixed order (signature, length, chunk type,
 * checksum, dimensions) and only then returns its size. A failed check throws an
 * AssetLoadException that starts with the shown path, while errors from opening or reading the
 * file pass through unwrapped.
 */
using System.Buffers.Binary;
using System.IO.Hashing;

namespace Rotorfall.Engine.Assets;

/// <summary>
/// The size of a PNG picture, read from its header chunk (IHDR), which must come first, whole and with a
/// correct checksum. The pixels are left to the backend.
/// </summary>
internal static class PngHeader
{
    private const int HeaderLength = 13;
    /// <summary>
    /// Signature 8, chunk length and type 8, data 13, checksum 4: 33 bytes.
    /// </summary>
    private const int BytesNeeded = 8 + 8 + HeaderLength + 4;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string fullPath, string shownPath) =>
        ReadSize(ReadStart(fullPath), shownPath);

    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> start, string shownPath)
    {
        // Tested before the length, so a short file of another format is reported as not a PNG
        // rather than as cut off.
        if (start.Length < Signature.Length || !start[..Signature.Length].SequenceEqual(Signature))
        {
            throw Fail(shownPath, "not a PNG file: it does not start with the PNG signature");
        }

        if (start.Length < BytesNeeded)
        {
            throw Fail(shownPath, "the file ends inside its IHDR header");
        }

        var chunk = start[8..];
        if (BinaryPrimitives.ReadUInt32BigEndian(chunk) != HeaderLength || !chunk[4..8].SequenceEqual("IHDR"u8))
        {
            throw Fail(shownPath, "its first chunk is not a 13-byte IHDR header");
        }

        // The checksum covers type and data but not the length field: 17 bytes.
        var typeAndData = chunk.Slice(4, 4 + HeaderLength);
        if (BinaryPrimitives.ReadUInt32BigEndian(chunk[(8 + HeaderLength)..]) != Crc32.HashToUInt32(typeAndData))
        {
            throw Fail(shownPath, "its IHDR header fails its checksum");
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(chunk[8..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(chunk[12..]);
        // Read unsigned; a value above int.MaxValue would turn negative in the casts below.
        if (width is 0 or > int.MaxValue || height is 0 or > int.MaxValue)
        {
            throw Fail(shownPath, $"a picture of {width}×{height} pixels is not valid");
        }

        return ((int)width, (int)height);
    }

    private static byte[] ReadStart(string fullPath)
    {
        using var stream = File.OpenRead(fullPath);
        var buffer = new byte[BytesNeeded];
        // A shorter file gives a shorter array instead of an EndOfStreamException, leaving
        // ReadSize to name the problem.
        return buffer[..stream.ReadAtLeast(buffer, BytesNeeded, throwOnEndOfStream: false)];
    }

    private static AssetLoadException Fail(string shownPath, string reason) => new($"{shownPath}: {reason}");
}
