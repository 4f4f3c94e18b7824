using Rotorfall.SoundGen.Synthesis;

namespace Rotorfall.SoundGen.Music;

/// <summary>
/// A piece being written: its tempo, one chord a bar, and two buffers the parts play into — the dry mix
/// and the send to the reverberation. Bars have sixteen steps (sixteenth notes).
/// </summary>
internal sealed class Song
{
    public const int StepsPerBar = 16;

    private const float ReverbLevel = 0.4f;

    public Song(int sampleRate, float bpm, string progression, float tailSeconds, int seed)
    {
        SampleRate = sampleRate;
        Bars = Chord.Progression(progression);
        StepSeconds = 60f / bpm / 4f;
        BodyFrames = FrameOf(Bars.Length, 0);
        Dry = new float[BodyFrames + (int)(tailSeconds * sampleRate)];
        Send = new float[Dry.Length];
        Noise = new Noise(seed);
    }

    public int SampleRate { get; }

    public Chord[] Bars { get; }

    public float StepSeconds { get; }

    /// <summary>Frames of the bars themselves, without the tail where the last notes ring out.</summary>
    public int BodyFrames { get; }

    public float[] Dry { get; }

    public float[] Send { get; }

    public Noise Noise { get; }

    public int FrameOf(int bar, double step) => (int)Math.Round(((bar * StepsPerBar) + step) * StepSeconds * SampleRate);

    public float[] NewLayer() => new float[Dry.Length];

    /// <summary>Adds a part's layer to the dry mix and <paramref name="send"/> of it to the reverberation.</summary>
    public void Mix(float[] layer, float send)
    {
        for (var i = 0; i < layer.Length; i++)
        {
            Dry[i] += layer[i];
            Send[i] += layer[i] * send;
        }
    }

    /// <summary>
    /// The finished samples at a steady loudness. A loop is exactly its bars long, with what rings past the
    /// last bar folded back over the first, so it repeats without a seam; a piece that is not a loop keeps
    /// its tail and fades out at the very end.
    /// </summary>
    public float[] Finish(bool loop)
    {
        var wet = Reverb.Of(Send, SampleRate);
        var mix = new float[Dry.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = Dry[i] + (wet[i] * ReverbLevel);
        }

        float[] result;
        if (loop)
        {
            result = mix[..BodyFrames];
            for (var i = BodyFrames; i < mix.Length; i++)
            {
                result[(i - BodyFrames) % BodyFrames] += mix[i];
            }
        }
        else
        {
            result = mix;
            Filters.FadeOut(result, SampleRate, 1.5f);
        }

        Mastering.Level(result);
        return result;
    }
}
