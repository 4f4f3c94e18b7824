using Rotorfall.SoundGen.Synthesis;

namespace Rotorfall.SoundGen.Effects;

/// <summary>
/// Murmured soldier talk with no real words: a buzzing voice source shaped by three formants that glide
/// from vowel to vowel, syllable by syllable, with the odd consonant hiss, heard as through a radio.
/// </summary>
internal static class Mutter
{
    public const int SampleRate = 22050;

    // Formant frequencies (Hz) of the vowels a, e, i, o, u.
    private static readonly float[][] Vowels =
    [
        [750f, 1200f, 2500f],
        [500f, 1750f, 2500f],
        [320f, 2200f, 2900f],
        [500f, 900f, 2400f],
        [360f, 800f, 2300f],
    ];

    private static readonly float[] Bandwidths = [90f, 120f, 180f];

    /// <summary>One line of <paramref name="syllables"/> syllables in a voice around <paramref name="pitch"/> Hz.</summary>
    public static float[] Line(int seed, int syllables, float pitch)
    {
        var noise = new Noise(seed);
        var plan = Plan(noise, syllables);
        var length = plan[^1].End + 0.15f;
        var samples = new float[(int)(length * SampleRate)];
        var formants = new Resonator[3];
        var current = (float[])Vowels[plan[0].Vowel].Clone();
        var phase = 0.0;
        var syllable = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            while (syllable < plan.Length - 1 && t >= plan[syllable].End)
            {
                syllable++;
            }

            var s = plan[syllable];
            var target = Vowels[s.Vowel];
            for (var f = 0; f < 3; f++)
            {
                current[f] += (target[f] - current[f]) * 0.002f;
            }

            var inSyllable = Math.Clamp((t - s.Start) / (s.End - s.Start), 0f, 1f);
            var loudness = t > s.End ? 0f : MathF.Sin(MathF.PI * inSyllable) * s.Stress;
            // The voice falls a little over the line, like a muttered remark.
            var frequency = pitch * (1.08f - (0.15f * t / length)) * (1f + (0.01f * noise.Next()));
            phase = (phase + (frequency / SampleRate)) % 1.0;
            var buzz = (float)((2.0 * phase) - 1.0);
            var hiss = s.Hiss && inSyllable < 0.2f ? noise.Next() * 0.6f : 0f;
            var source = (buzz * loudness) + hiss;
            var voice = 0f;
            for (var f = 0; f < 3; f++)
            {
                voice += formants[f].Process(source, current[f], Bandwidths[f], SampleRate) * (1f - (0.25f * f));
            }

            samples[i] = voice;
        }

        Filters.HighPass(samples, 300f, SampleRate);
        Filters.LowPass(samples, 3200f, SampleRate);
        Filters.Normalise(samples, 1f);
        Filters.SoftClip(samples);
        Filters.FadeEdges(samples, SampleRate);
        Filters.Normalise(samples, 0.7f);
        return samples;
    }

    private static Syllable[] Plan(Noise noise, int count)
    {
        var plan = new Syllable[count];
        var start = 0.05f;
        for (var i = 0; i < count; i++)
        {
            var end = start + noise.Range(0.1f, 0.22f);
            plan[i] = new Syllable(start, end, noise.Pick(Vowels.Length), noise.Range(0.6f, 1f), noise.Range(0f, 1f) < 0.35f);
            start = end + (noise.Range(0f, 1f) < 0.25f ? noise.Range(0.06f, 0.14f) : 0.01f);
        }

        return plan;
    }

    private readonly record struct Syllable(float Start, float End, int Vowel, float Stress, bool Hiss);
}
