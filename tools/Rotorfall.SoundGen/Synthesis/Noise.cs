namespace Rotorfall.SoundGen.Synthesis;

/// <summary>Seeded noise, so every run writes the same sounds.</summary>
internal sealed class Noise(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>A white-noise sample in [−1, 1].</summary>
    public float Next() => (random.NextSingle() * 2f) - 1f;

    /// <summary>A uniform number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (random.NextSingle() * (max - min));

    public int Pick(int count) => random.Next(count);

    /// <summary>Bursts of noise dying away from <paramref name="start"/>, darkened by <paramref name="smoothing"/> (0 bright, towards 1 a rumble).</summary>
    public void Burst(float[] into, int sampleRate, int start, float seconds, float decaySeconds, float gain, float smoothing = 0f)
    {
        var frames = (int)(seconds * sampleRate);
        var filtered = 0f;
        var keep = Math.Clamp(smoothing, 0f, 0.999f);
        // A darker burst is quieter for the same white noise; make up for it so gains stay comparable.
        var makeUp = MathF.Sqrt((1f + keep) / (1f - keep));
        for (var i = 0; i < frames && start + i < into.Length; i++)
        {
            filtered = (filtered * keep) + (Next() * (1f - keep));
            var t = (float)i / sampleRate;
            var fadeOut = MathF.Min(1f, (frames - i) / (0.004f * sampleRate));
            into[start + i] += gain * makeUp * filtered * MathF.Exp(-t / decaySeconds) * fadeOut * MathF.Min(1f, t / 0.0005f);
        }
    }
}
