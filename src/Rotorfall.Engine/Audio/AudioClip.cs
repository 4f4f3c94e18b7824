namespace Rotorfall.Engine.Audio;

/// <summary>
/// A sound: its length and format, and either its samples (made by code or read from a file) or the
/// path of a sound file the backend loads itself. Objects copied from a template share their clips.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    private readonly float[]? samples;

    private AudioClip(string name, float length, int sampleRate, int channels, float[]? samples, string? assetPath)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, 0 or more.");
        }

        Name = name;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
        AssetPath = assetPath;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples interleaved by channel, −1..1; empty when the backend loads <see cref="AssetPath"/> instead.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public bool HasSamples => samples is not null;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => samples is null ? (int)MathF.Round(Length * SampleRate) : samples.Length / Channels;

    /// <summary>The sound file relative to the assets folder, for a clip whose samples the backend reads.</summary>
    public string? AssetPath { get; }

    /// <summary>A clip of the given samples, interleaved by channel; it keeps the array.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        }

        return new AudioClip(name, (float)samples.Length / channels / sampleRate, sampleRate, channels, samples, null);
    }

    /// <summary>A clip known by its length, whose samples the backend loads from <paramref name="assetPath"/>.</summary>
    public static AudioClip FromAsset(string name, string assetPath, float length, int sampleRate = 44100, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(assetPath);
        return new AudioClip(name, length, sampleRate, channels, null, assetPath);
    }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s";
}
