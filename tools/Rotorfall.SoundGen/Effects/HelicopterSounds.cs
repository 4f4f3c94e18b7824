using Rotorfall.SoundGen.Synthesis;

namespace Rotorfall.SoundGen.Effects;

/// <summary>The helicopters: the rotor's beat, a rocket leaving its pod and striking home.</summary>
internal static class HelicopterSounds
{
    public const int SampleRate = SoundEffects.SampleRate;

    /// <summary>Blade beats a second: the loop holds a whole number of them.</summary>
    private const int BeatsPerSecond = 11;

    /// <summary>Two seconds of rotor that loop without a seam: blade slaps over a turbine whine and an engine rumble.</summary>
    public static float[] Rotor()
    {
        const float seconds = 2f;
        var samples = SoundEffects.Buffer(seconds + 0.1f);
        var noise = new Noise(301);
        var beats = (int)(seconds * BeatsPerSecond) + 1;
        for (var i = 0; i < beats; i++)
        {
            var start = SoundEffects.Frame((float)i / BeatsPerSecond);
            noise.Burst(samples, SampleRate, start, 0.07f, 0.025f, 0.9f, smoothing: 0.93f);
            Synth.Drop(samples, SampleRate, start, 0.06f, 95f, 60f, 0.01f, 0.03f, 0.5f);
        }

        // Whole cycles in the loop, so the tones meet themselves at the seam.
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] += (0.05f * MathF.Sin(2f * MathF.PI * 620f * t)) + (0.025f * MathF.Sin(2f * MathF.PI * 1240f * t)) +
                (0.18f * MathF.Sin(2f * MathF.PI * 55f * t));
        }

        var bed = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            bed = (bed * 0.97f) + (noise.Next() * 0.03f);
            samples[i] += bed * 1.5f;
        }

        Filters.LowPass(samples, 3500f, SampleRate);
        var loop = SoundEffects.Looped(samples, SoundEffects.Frame(seconds));
        Filters.Normalise(loop, 0.75f);
        return loop;
    }

    /// <summary>A rocket leaving its pod: an ignition crack, then a roaring hiss that rises and fades as it flies off.</summary>
    public static float[] RocketLaunch()
    {
        var samples = SoundEffects.Buffer(1.6f);
        var noise = new Noise(302);
        noise.Burst(samples, SampleRate, 0, 0.12f, 0.03f, 0.8f);
        noise.Burst(samples, SampleRate, SoundEffects.Frame(0.02f), 1.5f, 0.6f, 0.7f, smoothing: 0.6f);
        noise.Burst(samples, SampleRate, SoundEffects.Frame(0.02f), 1.4f, 0.5f, 0.5f, smoothing: 0.9f);
        Synth.Drop(samples, SampleRate, 0, 1.2f, 180f, 420f, 0.4f, 0.5f, 0.25f, Timbre.Reed);
        Filters.LowPass(samples, 6000f, SampleRate);
        return SoundEffects.Finish(samples, 0.85f);
    }

    /// <summary>A rocket striking home: a sharp bang, a short roar and a thud, shorter than the crash blast.</summary>
    public static float[] RocketImpact()
    {
        var samples = SoundEffects.Buffer(1.8f);
        var noise = new Noise(303);
        noise.Burst(samples, SampleRate, 0, 0.12f, 0.015f, 0.9f);
        noise.Burst(samples, SampleRate, 0, 1.6f, 0.35f, 0.8f, smoothing: 0.94f);
        Synth.Drop(samples, SampleRate, 0, 1f, 110f, 38f, 0.12f, 0.3f, 0.8f);
        for (var i = 0; i < 8; i++)
        {
            noise.Burst(samples, SampleRate, SoundEffects.Frame(noise.Range(0.2f, 1.2f)), 0.04f, 0.01f, noise.Range(0.05f, 0.14f));
        }

        return SoundEffects.Finish(samples, 0.95f);
    }
}
