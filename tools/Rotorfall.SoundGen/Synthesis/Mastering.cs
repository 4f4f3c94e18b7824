namespace Rotorfall.SoundGen.Synthesis;

/// <summary>Brings a finished piece to a common loudness without clipping.</summary>
internal static class Mastering
{
    /// <summary>Root-mean-square level of every piece: about −18 dB below full scale.</summary>
    public const float TargetRms = 0.125f;

    public const float Ceiling = 0.95f;

    public static void Level(float[] samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        var rms = Math.Sqrt(sum / Math.Max(1, samples.Length));
        if (rms > 0)
        {
            Filters.Scale(samples, (float)(TargetRms / rms));
        }

        Filters.SoftClip(samples);
        var peak = samples.Max(MathF.Abs);
        if (peak > Ceiling)
        {
            Filters.Scale(samples, Ceiling / peak);
        }
    }
}
