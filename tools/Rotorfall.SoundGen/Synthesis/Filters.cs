namespace Rotorfall.SoundGen.Synthesis;

/// <summary>Simple filters applied in place over a buffer of samples.</summary>
internal static class Filters
{
    /// <summary>One-pole low-pass: frequencies well above <paramref name="cutoff"/> Hz are softened.</summary>
    public static void LowPass(Span<float> samples, float cutoff, int sampleRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>One-pole high-pass: what the low-pass of <paramref name="cutoff"/> Hz takes away is kept.</summary>
    public static void HighPass(Span<float> samples, float cutoff, int sampleRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
    }

    /// <summary>Repeats that fall away: each comes <paramref name="delayFrames"/> after the last at <paramref name="feedback"/> of its level.</summary>
    public static void Echo(Span<float> samples, int delayFrames, float feedback)
    {
        for (var i = delayFrames; i < samples.Length; i++)
        {
            samples[i] += samples[i - delayFrames] * feedback;
        }
    }

    /// <summary>Rounds off peaks above about 0.6 so that loud moments bend instead of clipping.</summary>
    public static void SoftClip(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i]);
        }
    }

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>.</summary>
    public static void Normalise(Span<float> samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest > 0f)
        {
            Scale(samples, peak / loudest);
        }
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> so a clip starts and ends without a click.</summary>
    public static void FadeEdges(Span<float> samples, int sampleRate, float seconds = 0.004f)
    {
        var frames = Math.Min((int)(seconds * sampleRate), samples.Length / 2);
        for (var i = 0; i < frames; i++)
        {
            var gain = (float)i / frames;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> out to silence.</summary>
    public static void FadeOut(Span<float> samples, int sampleRate, float seconds)
    {
        var frames = Math.Min((int)(seconds * sampleRate), samples.Length);
        for (var i = 0; i < frames; i++)
        {
            var gain = (float)i / frames;
            samples[samples.Length - 1 - i] *= gain * gain;
        }
    }
}
