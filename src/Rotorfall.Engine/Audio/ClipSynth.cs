namespace Rotorfall.Engine.Audio;

/// <summary>
/// Makes short mono clips by code: tones, pitch sweeps, clicks and noise bursts. Every clip fades in and
/// out over a few milliseconds so it starts and ends without a pop. Noise is seeded, so a clip made twice
/// is the same.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 44100;

    private const float EdgeFadeSeconds = 0.004f;

    /// <summary>A steady note of <paramref name="frequency"/> Hz.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, waveform, amplitude, sampleRate);

    /// <summary>A note gliding from <paramref name="fromFrequency"/> to <paramref name="toFrequency"/> Hz.</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var samples = NewBuffer(seconds, sampleRate);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var progress = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            var frequency = fromFrequency + ((toFrequency - fromFrequency) * progress);
            samples[i] = amplitude * Wave(waveform, (float)(phase % 1.0));
            phase += frequency / sampleRate;
        }

        FadeEdges(samples, sampleRate);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>A short, bright tick for buttons.</summary>
    public static AudioClip Click(string name, float seconds = 0.03f, float frequency = 2200f, float amplitude = 0.6f, int sampleRate = DefaultSampleRate)
    {
        var samples = NewBuffer(seconds, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t / (seconds * 0.25f));
        }

        FadeEdges(samples, sampleRate);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>
    /// White noise dying away exponentially (a shot, a blast), optionally darkened: <paramref name="smoothing"/>
    /// 0 keeps it bright, towards 1 it becomes a low rumble.
    /// </summary>
    public static AudioClip NoiseBurst(string name, float seconds, int seed, float amplitude = 0.7f, float decaySeconds = 0.15f, float smoothing = 0f, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(decaySeconds);
        var keep = Math.Clamp(smoothing, 0f, 0.999f);
        var samples = NewBuffer(seconds, sampleRate);
        var random = new Random(seed);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = (random.NextSingle() * 2f) - 1f;
            filtered = (filtered * keep) + (white * (1f - keep));
            var t = (float)i / sampleRate;
            samples[i] = amplitude * filtered * MathF.Exp(-t / decaySeconds);
        }

        Normalise(samples, amplitude);
        FadeEdges(samples, sampleRate);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        AudioClip.FromSamples(name, NewBuffer(seconds, sampleRate), sampleRate);

    /// <summary>One period of <paramref name="waveform"/> at <paramref name="phase"/> in 0..1, peaking at ±1.</summary>
    public static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Sawtooth => (2f * phase) - 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
    };

    private static float[] NewBuffer(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip lasts a finite number of seconds, 0 or more.");
        }

        return new float[(int)MathF.Round(seconds * sampleRate)];
    }

    private static void FadeEdges(float[] samples, int sampleRate)
    {
        var fade = Math.Min((int)(EdgeFadeSeconds * sampleRate), samples.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = (float)i / fade;
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest <= 0f)
        {
            return;
        }

        var gain = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
