using Rotorfall.Engine.Audio;

namespace Rotorfall.Desktop.Audio;

/// <summary>The samples a voice plays: a clip's own (read from it as it plays), or samples loaded from its file.</summary>
internal sealed class SampleSource
{
    private readonly AudioClip? clip;
    private readonly float[]? loaded;

    public SampleSource(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        this.clip = clip;
        SampleRate = clip.SampleRate;
        Channels = clip.Channels;
    }

    public SampleSource(float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        loaded = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved by channel, −1..1.</summary>
    public ReadOnlySpan<float> Samples => clip is not null ? clip.Samples : loaded;

    public int FrameCount => Samples.Length / Channels;
}
