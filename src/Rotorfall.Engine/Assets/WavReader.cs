/*
 * Decodes a WAV file held wholly in memory into floating-point samples, interleaved by channel as
 * they are stored. Decode walks the chunks inside the RIFF body, has ReadFormat check the 'fmt '
 * chunk, remembers where the 'data' bytes lie, and converts them once the walk has ended. Read
 * wraps the result in an AudioClip. Sizes declared in the file are checked against the bytes
 * present before they are used to slice, and content that fails a check ends in an
 * AssetLoadException opening with the shown path.
 */
using System.Buffers.Binary;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Engine.Assets;

/// <summary>
/// Reads RIFF WAVE sound files: 8-bit (unsigned) or 16-bit PCM, or 32-bit IEEE float, mono or stereo, at
/// any sample rate, in the plain or the extensible format header. Anything else, or a header that
/// contradicts itself or the file's length, is refused with a message naming the file.
/// </summary>
internal static class WavReader
{
    private const ushort PcmFormat = 1;
    private const ushort FloatFormat = 3;
    private const ushort ExtensibleFormat = 0xFFFE;

    // The sub-format identifier of the extensible header is the plain format tag followed by these bytes.
    private static ReadOnlySpan<byte> SubFormatSuffix => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    public static AudioClip Read(string name, string fullPath, string shownPath)
    {
        var sound = Decode(File.ReadAllBytes(fullPath), shownPath);
        return AudioClip.FromSamples(name, sound.Samples, sound.SampleRate, sound.Channels);
    }

    public static (float[] Samples, int SampleRate, int Channels) Decode(ReadOnlySpan<byte> bytes, string shownPath)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw Fail(shownPath, "not a WAV file: it does not start with a RIFF WAVE header");
        }

        var riffSize = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
        // The declared size leaves out the 8 bytes of "RIFF" and the size field itself, but
        // includes the 4 of "WAVE", hence the minimum of 4. A file longer than declared is
        // accepted, and the slice below drops the surplus.
        if (riffSize < 4 || riffSize > bytes.Length - 8)
        {
            throw Fail(shownPath, $"the RIFF header declares {riffSize} bytes but the file holds {bytes.Length - 8}");
        }

        var body = bytes[12..(8 + (int)riffSize)];
        Format? format = null;
        var data = ReadOnlySpan<byte>.Empty;
        var hasData = false;
        // The walk goes on after the 'data' chunk, so a damaged or repeated chunk behind it is
        // still refused. Chunks with other identifiers are stepped over.
        while (body.Length > 0)
        {
            if (body.Length < 8)
            {
                throw Fail(shownPath, "the file ends inside a chunk header");
            }

            var id = body[..4];
            var size = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
            // The uint and int operands are compared as long, so a huge size cannot wrap. Past
            // this check the size fits in an int and the casts below lose nothing.
            if (size > body.Length - 8)
            {
                throw Fail(shownPath, $"the '{ChunkName(id)}' chunk declares {size} bytes but only {body.Length - 8} follow");
            }

            var content = body.Slice(8, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                format = format is null ? ReadFormat(content, shownPath) : throw Fail(shownPath, "it has two 'fmt ' chunks");
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Requiring the format first enforces the order of the chunks; the samples
                // themselves are decoded after the loop.
                if (format is null)
                {
                    throw Fail(shownPath, "the 'data' chunk comes before the 'fmt ' chunk");
                }

                data = !hasData ? content : throw Fail(shownPath, "it has two 'data' chunks");
                hasData = true;
            }

            // Chunks start on even offsets, so an odd size is followed by a padding byte the size
            // does not count: 5 bytes of content advance 8 + 5 + 1 = 14. Math.Min tolerates a last
            // chunk whose padding byte was left out.
            var padded = 8 + (int)size + (int)(size & 1);
            body = body[Math.Min(padded, body.Length)..];
        }

        if (format is not { } f)
        {
            throw Fail(shownPath, "it has no 'fmt ' chunk");
        }

        if (!hasData)
        {
            throw Fail(shownPath, "it has no 'data' chunk");
        }

        // BlockAlign cannot be zero here, since ReadFormat matched it to at least one channel of
        // one byte. An empty 'data' chunk passes and gives an empty array.
        if (data.Length % f.BlockAlign != 0)
        {
            throw Fail(shownPath, $"its {data.Length} bytes of samples are not whole frames of {f.BlockAlign} bytes");
        }

        return (DecodeSamples(data, f, shownPath), f.SampleRate, f.Channels);
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string shownPath)
    {
        if (chunk.Length < 16)
        {
            throw Fail(shownPath, $"its 'fmt ' chunk has {chunk.Length} bytes, fewer than 16");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var byteRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[8..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible tag only says that the real format is stored further on. Replacing it
        // here lets the switch below treat both header forms alike.
        if (tag == ExtensibleFormat)
        {
            tag = ExtensibleTag(chunk, bits, shownPath);
        }

        var encoding = (tag, bits) switch
        {
            (PcmFormat, 8) => SampleEncoding.Unsigned8,
            (PcmFormat, 16) => SampleEncoding.Signed16,
            (FloatFormat, 32) => SampleEncoding.Float32,
            (PcmFormat or FloatFormat, _) => throw Fail(shownPath, $"{bits}-bit {(tag == PcmFormat ? "PCM" : "float")} samples are not supported: write 8- or 16-bit PCM or 32-bit float"),
            _ => throw Fail(shownPath, $"sample format {tag} is not supported: write 8- or 16-bit PCM or 32-bit float"),
        };

        if (channels is not (1 or 2))
        {
            throw Fail(shownPath, $"{channels} channels are not supported: write mono or stereo");
        }

        if (sampleRate is 0 or > int.MaxValue)
        {
            throw Fail(shownPath, $"a sample rate of {sampleRate} is not valid");
        }

        // Both derived fields must agree with the rest: 16-bit stereo needs 2 × 2 = 4 bytes a
        // frame, and at 44100 frames a second 176400 bytes. The ulong product keeps a very high
        // sample rate from wrapping round to a matching value.
        var frameBytes = channels * (bits / 8);
        if (blockAlign != frameBytes || byteRate != sampleRate * (ulong)frameBytes)
        {
            throw Fail(shownPath, $"the 'fmt ' chunk contradicts itself: {channels} channels of {bits} bits need {frameBytes} bytes a frame and {sampleRate * (ulong)frameBytes} a second, not {blockAlign} and {byteRate}");
        }

        return new Format(encoding, channels, (int)sampleRate, blockAlign);
    }

    /// <summary>The plain format tag inside an extensible header, whose valid bits must fill the container.</summary>
    private static ushort ExtensibleTag(ReadOnlySpan<byte> chunk, ushort bits, string shownPath)
    {
        // The 40 bytes are the 16 plain ones, a 2-byte extension size and the 22 bytes of
        // extension that size must at least declare.
        if (chunk.Length < 40 || BinaryPrimitives.ReadUInt16LittleEndian(chunk[16..]) < 22)
        {
            throw Fail(shownPath, "its extensible 'fmt ' chunk is too short");
        }

        var validBits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[18..]);
        if (validBits != bits)
        {
            throw Fail(shownPath, $"{validBits} valid bits in {bits}-bit samples are not supported");
        }

        // The identifier's first 2 bytes are the plain format tag, returned below; the other 14
        // must equal SubFormatSuffix for that tag to have its usual meaning.
        var subFormat = chunk[24..40];
        if (!subFormat[2..].SequenceEqual(SubFormatSuffix))
        {
            throw Fail(shownPath, "its extensible 'fmt ' chunk names an unknown sample format");
        }

        return BinaryPrimitives.ReadUInt16LittleEndian(subFormat);
    }

    /// <summary>
    /// ReadFormat produces three encodings, so the last arm stands for Float32. It alone needs the
    /// shown path, because float samples can be refused one by one.
    /// </summary>
    private static float[] DecodeSamples(ReadOnlySpan<byte> data, Format format, string shownPath) => format.Encoding switch
    {
        SampleEncoding.Unsigned8 => DecodeUnsigned8(data),
        SampleEncoding.Signed16 => DecodeSigned16(data),
        _ => DecodeFloat32(data, shownPath),
    };

    private static float[] DecodeUnsigned8(ReadOnlySpan<byte> data)
    {
        var samples = new float[data.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Unsigned samples are centred on 128: 0 becomes −1, 128 becomes 0 and 255 becomes
            // about 0.992.
            samples[i] = (data[i] - 128) / 128f;
        }

        return samples;
    }

    private static float[] DecodeSigned16(ReadOnlySpan<byte> data)
    {
        var samples = new float[data.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Dividing by 32768 maps −32768 to exactly −1 and 32767 to just under 1, so no sample
            // leaves the range.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        }

        return samples;
    }

    private static float[] DecodeFloat32(ReadOnlySpan<byte> data, string shownPath)
    {
        var samples = new float[data.Length / 4];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            // NaN and infinity are refused, while finite values are kept as stored, even outside
            // −1..1. The reported index counts single samples, not frames.
            samples[i] = float.IsFinite(sample) ? sample : throw Fail(shownPath, $"sample {i} is not a finite number");
        }

        return samples;
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> name = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            // Identifiers come straight from the file, so bytes outside printable ASCII are shown
            // as '?' to keep the error message readable.
            name[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        }

        return new string(name);
    }

    private static AssetLoadException Fail(string shownPath, string reason) => new($"{shownPath}: {reason}");

    private enum SampleEncoding
    {
        Unsigned8,
        Signed16,
        Float32,
    }

    /// <summary>
    /// What DecodeSamples and the whole-frame check need from a 'fmt ' chunk that passed
    /// ReadFormat: Channels is 1 or 2, SampleRate is positive, and BlockAlign is the bytes of one
    /// sample for every channel.
    /// </summary>
    private readonly record struct Format(SampleEncoding Encoding, int Channels, int SampleRate, int BlockAlign);
}
