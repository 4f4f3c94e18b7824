/*
 * Builds WAV files in memory for tests that feed the reader. Write fills the format header,
 * encodes the samples and hands each part to Chunk, which adds the id, the size and any padding;
 * Riff then puts the file header in front. Tests also call Chunk and Riff directly to assemble
 * files with missing, repeated or misordered chunks. Numbers are little-endian throughout, as RIFF
 * requires.
 */
using System.Buffers.Binary;

namespace Rotorfall.Engine.Tests.Assets;

public enum WavEncoding
{
    Pcm8,
    Pcm16,
    Float32,
}

/// <summary>Writes WAV files for the reader to read back, with the layout choices real writers make.</summary>
internal static class WavWriter
{
    /// <summary>
    /// A file of the samples; <paramref name="extensible"/> writes the extensible format header, <paramref name="listChunk"/>
    /// puts an odd-sized LIST chunk (with its pad byte) between the format and the samples.
    /// </summary>
    public static byte[] Write(float[] samples, int channels, int sampleRate, WavEncoding encoding, bool extensible = false, bool listChunk = false)
    {
        var bits = encoding switch { WavEncoding.Pcm8 => 8, WavEncoding.Pcm16 => 16, _ => 32 };
        // Format tag 3 is IEEE float and 1 is integer PCM. In an extensible header the tag moves
        // to offset 24 and 0xFFFE takes its place at the start.
        var tag = (ushort)(encoding == WavEncoding.Float32 ? 3 : 1);
        var blockAlign = channels * bits / 8;
        // The extensible form is the 16 basic bytes, a 2-byte extension size and the 22 bytes it
        // counts.
        var format = new byte[extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(format, extensible ? (ushort)0xFFFE : tag);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(8), sampleRate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(18), (ushort)bits);
            // Speaker mask: front centre for one channel, otherwise front left and right.
            BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(20), channels == 1 ? 0x4u : 0x3u);
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(24), tag);
            byte[] suffix = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
            suffix.CopyTo(format.AsSpan(26));
        }

        var chunks = new List<byte[]> { Chunk("fmt ", format) };
        if (listChunk)
        {
            chunks.Add(Chunk("LIST", "abc"u8.ToArray()));
        }

        chunks.Add(Chunk("data", Encode(samples, encoding)));
        return Riff([.. chunks.SelectMany(c => c)]);
    }

    /// <summary>A RIFF WAVE file around the given chunk bytes.</summary>
    public static byte[] Riff(byte[] chunks)
    {
        var file = new byte[12 + chunks.Length];
        "RIFF"u8.CopyTo(file);
        // The size leaves out the "RIFF" id and the size field but counts "WAVE": 40 bytes of
        // chunks give 44 in a file of 52.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 4 + chunks.Length);
        "WAVE"u8.CopyTo(file.AsSpan(8));
        chunks.CopyTo(file.AsSpan(12));
        return file;
    }

    /// <summary>A chunk with its header and, for an odd size, its pad byte.</summary>
    public static byte[] Chunk(string id, byte[] content)
    {
        // Chunks start at even offsets. Content of 3 bytes takes 8 + 3 + 1 = 12, while the size
        // field still says 3.
        var chunk = new byte[8 + content.Length + (content.Length & 1)];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), content.Length);
        content.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Encode(float[] samples, WavEncoding encoding)
    {
        var size = encoding switch { WavEncoding.Pcm8 => 1, WavEncoding.Pcm16 => 2, _ => 4 };
        var bytes = new byte[samples.Length * size];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = bytes.AsSpan(i * size);
            switch (encoding)
            {
                case WavEncoding.Pcm8:
                    // Unsigned with 0 at 128: -1 gives 0 and 0.25 gives 160. A sample of 1 would
                    // give 256, which does not fit a byte, so it is clamped to 255.
                    at[0] = (byte)Math.Clamp(MathF.Round((samples[i] * 128f) + 128f), 0f, 255f);
                    break;
                case WavEncoding.Pcm16:
                    // 0.5 gives 16384; 1 would give 32768, one more than a short can hold, and is
                    // clamped to 32767.
                    BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp(MathF.Round(samples[i] * 32768f), short.MinValue, short.MaxValue));
                    break;
                default:
                    BinaryPrimitives.WriteSingleLittleEndian(at, samples[i]);
                    break;
            }
        }

        return bytes;
    }
}
