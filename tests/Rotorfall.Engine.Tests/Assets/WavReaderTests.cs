/*
 * Checks how WAV files become AudioClips, by writing files into a temporary assets folder and
 * loading them through a host's AssetLibrary. Valid files come from WavWriter and must read back
 * exactly in each encoding tried. Broken files are built by Malformed, which takes a fault name
 * from MalformedFiles and either patches a good file or assembles chunks by hand. Such a file must
 * load as a silent clip with one logged error that gives the reason. The byte offsets used here
 * rest on WavWriter's plain layout, where the format body starts at byte 20 and the samples come
 * last.
 */
using System.Buffers.Binary;
using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Tests.Serialization;

namespace Rotorfall.Engine.Tests.Assets;

public sealed class WavReaderTests
{
    /// <summary>Values every encoding holds exactly, from the lowest level to the highest below 1.</summary>
    private static readonly float[] Levels = [-1f, -0.5f, -1f / 128f, 0f, 0.25f, 127f / 128f];

    [Theory]
    [InlineData(WavEncoding.Pcm8, 1, 8000, false, false)]
    [InlineData(WavEncoding.Pcm8, 2, 22050, false, true)]
    [InlineData(WavEncoding.Pcm16, 1, 44100, false, false)]
    [InlineData(WavEncoding.Pcm16, 2, 48000, true, false)]
    [InlineData(WavEncoding.Float32, 1, 11025, true, true)]
    [InlineData(WavEncoding.Float32, 2, 96000, false, false)]
    public void A_written_file_reads_back_sample_for_sample(WavEncoding encoding, int channels, int sampleRate, bool extensible, bool listChunk)
    {
        // Twelve frames whatever the channel count: 12 values for mono, 24 for stereo. In stereo
        // the left channel gets levels 0, 2, 4 and the right 1, 3, 5, so swapped or merged
        // channels would show.
        var samples = Enumerable.Range(0, 12 * channels).Select(i => Levels[i % Levels.Length]).ToArray();
        using var assets = new TempAssets().WriteBytes("audio/tone.wav", WavWriter.Write(samples, channels, sampleRate, encoding, extensible, listChunk));
        using var host = AssetScenes.Host(assets);

        var clip = host.GetSystem<AssetLibrary>().Get<AudioClip>("audio/tone");

        Assert.Equal(("audio/tone", channels, sampleRate, 12), (clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(12f / sampleRate, clip.Length, 1e-6f);
        // Compared without tolerance, which works because the levels are multiples of 1/128 and so
        // fit 8-bit samples as well as the wider encodings.
        Assert.Equal(samples, clip.Samples.ToArray());
    }

    [Fact]
    public void Eight_and_sixteen_bit_levels_map_onto_minus_one_to_one()
    {
        // Eight-bit WAV samples are unsigned around 128: 64 gives (64 - 128) / 128 = -0.5, and 255
        // gives 127/128, so 1 itself is not reached.
        byte[] eightBit = [0, 64, 128, 255];
        var sixteenBit = new byte[8];
        // Sixteen-bit samples are signed and scaled by 32768: -16384 gives -0.5, and 32767 falls
        // just short of 1.
        short[] levels = [short.MinValue, -16384, 0, short.MaxValue];
        for (var i = 0; i < levels.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(sixteenBit.AsSpan(i * 2), levels[i]);
        }

        // The writer supplies valid headers for four zero samples, then the raw bytes replace
        // them. The reader is thus tested against known bytes and not against the writer's own
        // conversion.
        using var assets = new TempAssets()
            .WriteBytes("audio/eight.wav", WithSamples(WavWriter.Write(new float[4], 1, 8000, WavEncoding.Pcm8), eightBit))
            .WriteBytes("audio/sixteen.wav", WithSamples(WavWriter.Write(new float[4], 1, 8000, WavEncoding.Pcm16), sixteenBit));
        using var host = AssetScenes.Host(assets);
        var library = host.GetSystem<AssetLibrary>();

        Assert.Equal([-1f, -0.5f, 0f, 127f / 128f], library.Get<AudioClip>("audio/eight").Samples.ToArray());
        Assert.Equal([-1f, -0.5f, 0f, 32767f / 32768f], library.Get<AudioClip>("audio/sixteen").Samples.ToArray());
    }

    /// <summary>
    /// Each fault name must have a case in Malformed, and each reason is matched as the start of
    /// the text after the file name. Numbers in the reasons follow from the bytes built there, so
    /// change both together.
    /// </summary>
    public static TheoryData<string, string> MalformedFiles => new()
    {
        { "empty", "not a WAV file: it does not start with a RIFF WAVE header" },
        { "not riff", "not a WAV file: it does not start with a RIFF WAVE header" },
        { "truncated", "the RIFF header declares 44 bytes but the file holds 30" },
        { "data past the end", "the 'data' chunk declares 108 bytes but only 8 follow" },
        { "24-bit", "24-bit PCM samples are not supported" },
        { "64-bit float", "64-bit float samples are not supported" },
        { "adpcm", "sample format 2 is not supported" },
        { "three channels", "3 channels are not supported" },
        { "no sample rate", "a sample rate of 0 is not valid" },
        { "wrong block size", "the 'fmt ' chunk contradicts itself" },
        { "no data", "it has no 'data' chunk" },
        { "no format", "the 'data' chunk comes before the 'fmt ' chunk" },
        { "two formats", "it has two 'fmt ' chunks" },
        { "partial frame", "its 6 bytes of samples are not whole frames of 4 bytes" },
        { "short format", "its 'fmt ' chunk has 14 bytes, fewer than 16" },
        { "not a finite sample", "sample 1 is not a finite number" },
        { "odd extensible", "its extensible 'fmt ' chunk names an unknown sample format" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_file_plays_as_silence_with_one_error_naming_it_and_the_reason(string fault, string reason)
    {
        using var assets = new TempAssets().WriteBytes("audio/bad.wav", Malformed(fault));
        using var host = AssetScenes.Host(assets);
        var library = host.GetSystem<AssetLibrary>();

        var clip = library.Get<AudioClip>("audio/bad");

        // The second request must return the same substitute clip. With the single error asserted
        // below, this shows that a refused file is not read and reported again.
        Assert.Same(clip, library.Get<AudioClip>("audio/bad"));
        // The length check matters because All is true for an empty array, so a clip without
        // samples would otherwise pass as silence.
        Assert.True(clip.Length > 0f && clip.Samples.ToArray().All(sample => sample == 0f), clip.ToString());
        var error = Assert.Single(host.Log.Recent, entry => entry.Level == LogLevel.Error);
        Assert.StartsWith($"Sound refused, played as silence: assets/audio/bad.wav: {reason}", error.Message, StringComparison.Ordinal);
    }

    private static byte[] Malformed(string fault)
    {
        // Four 16-bit samples make a 52-byte file: RIFF header at 0, format body at 20 to 35, data
        // size at 40, samples from 44. It is built anew on each call, so the cases may patch it in
        // place.
        var mono16 = WavWriter.Write([0f, 0.5f, -0.5f, 0.25f], 1, 8000, WavEncoding.Pcm16);
        var format = mono16[20..36];
        switch (fault)
        {
            case "empty":
                return [];
            case "not riff":
                return [.. "RIFX"u8, .. mono16[4..]];
            case "truncated":
                // Leaves 38 of 52 bytes. The header still declares 52 - 8 = 44, while 38 - 8 = 30
                // remain after it.
                return mono16[..^14];
            case "data past the end":
                // Offset 40 is the data chunk's size field; 8 bytes of samples really follow it.
                return Patch32(mono16, 40, 108);
            case "24-bit":
                // Six bytes are two whole 3-byte frames, so the bit depth is the one thing to
                // object to. The 64-bit and three-channel cases likewise hold exactly one frame.
                return WavWriter.Riff([.. WavWriter.Chunk("fmt ", Format(1, 1, 8000, 24)), .. WavWriter.Chunk("data", new byte[6])]);
            case "64-bit float":
                return WavWriter.Riff([.. WavWriter.Chunk("fmt ", Format(3, 1, 8000, 64)), .. WavWriter.Chunk("data", new byte[8])]);
            case "adpcm":
                return Patch16(mono16, 20, 2);
            case "three channels":
                return WavWriter.Riff([.. WavWriter.Chunk("fmt ", Format(1, 3, 8000, 16)), .. WavWriter.Chunk("data", new byte[6])]);
            case "no sample rate":
                return WavWriter.Riff([.. WavWriter.Chunk("fmt ", Format(1, 1, 0, 16)), .. WavWriter.Chunk("data", new byte[2])]);
            case "wrong block size":
                // Offset 32 is the block size, 12 bytes into the format body. Mono 16-bit needs 2,
                // so 4 disagrees with the channel and bit counts beside it.
                return Patch16(mono16, 32, 4);
            case "no data":
                return WavWriter.Riff([.. WavWriter.Chunk("fmt ", format), .. WavWriter.Chunk("junk", new byte[8])]);
            case "no format":
                return WavWriter.Riff([.. WavWriter.Chunk("data", new byte[8]), .. WavWriter.Chunk("fmt ", format)]);
            case "two formats":
                return WavWriter.Riff([.. WavWriter.Chunk("fmt ", format), .. WavWriter.Chunk("fmt ", format), .. WavWriter.Chunk("data", new byte[8])]);
            case "partial frame":
                // Stereo 16-bit frames take 4 bytes, so 6 bytes are a frame and a half.
                return WavWriter.Riff([.. WavWriter.Chunk("fmt ", Format(1, 2, 8000, 16)), .. WavWriter.Chunk("data", new byte[6])]);
            case "short format":
                // Fourteen bytes cut off the last field, the bits per sample.
                return WavWriter.Riff([.. WavWriter.Chunk("fmt ", format[..14]), .. WavWriter.Chunk("data", new byte[8])]);
            case "not a finite sample":
                {
                    var samples = new byte[8];
                    // Byte 4 starts the second float, which the expected message counts from zero
                    // as sample 1.
                    BinaryPrimitives.WriteSingleLittleEndian(samples.AsSpan(4), float.NaN);
                    return WithSamples(WavWriter.Write(new float[2], 1, 8000, WavEncoding.Float32), samples);
                }

            case "odd extensible":
                {
                    var file = WavWriter.Write(new float[2], 1, 8000, WavEncoding.Pcm16, extensible: true);
                    // In an extensible format the 16-byte sub-format identifier starts 24 bytes
                    // into the body, with the format tag in its first two bytes. Byte 30 lies past
                    // the tag, so the tag stays a known one while the identifier as a whole no
                    // longer matches.
                    file[20 + 30] ^= 0xFF;
                    return file;
                }

            default:
                // A fault name added to the table without a case here fails loudly instead of
                // testing some other file.
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    /// <summary>
    /// Builds the 16-byte format body with a block size and byte rate that agree with the other
    /// fields, so a case fails for the value it passes in and not for a contradiction.
    /// </summary>
    private static byte[] Format(ushort tag, ushort channels, int sampleRate, ushort bits)
    {
        var format = new byte[16];
        // Bytes per frame: 2 channels of 16 bits give 4, and 1 channel of 24 bits gives 3.
        var blockAlign = channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(format, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(8), sampleRate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(14), bits);
        return format;
    }

    /// <summary>The file with its sample bytes replaced by <paramref name="samples"/> of the same length.</summary>
    private static byte[] WithSamples(byte[] file, byte[] samples)
    {
        // Writes over the tail of the array it was given, which is right only while the data chunk
        // is last and the lengths match.
        samples.CopyTo(file, file.Length - samples.Length);
        return file;
    }

    /// <summary>
    /// Changes the given array and returns that same array, so that a case can patch and return in
    /// one expression.
    /// </summary>
    private static byte[] Patch16(byte[] file, int offset, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(offset), value);
        return file;
    }

    private static byte[] Patch32(byte[] file, int offset, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(offset), value);
        return file;
    }
}
