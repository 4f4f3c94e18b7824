namespace Rotorfall.SoundGen.Synthesis;

/// <summary>
/// The shape of one cycle of a tone, built from the strengths of its first harmonics and kept as a table
/// that is read with linear interpolation. Few harmonics keep the tones clear of the upper frequencies,
/// so nothing folds back at low sample rates.
/// </summary>
internal sealed class Timbre
{
    private const int Size = 2048;

    private readonly float[] table = new float[Size + 1];

    public Timbre(params float[] harmonics)
    {
        for (var i = 0; i < Size; i++)
        {
            var sum = 0.0;
            for (var h = 0; h < harmonics.Length; h++)
            {
                sum += harmonics[h] * Math.Sin(2.0 * Math.PI * (h + 1) * i / Size);
            }

            table[i] = (float)sum;
        }

        var peak = table.Max(MathF.Abs);
        for (var i = 0; i < Size; i++)
        {
            table[i] /= peak;
        }

        table[Size] = table[0];
    }

    public static Timbre Sine { get; } = new(1f);

    /// <summary>A mellow saw: every harmonic, falling away.</summary>
    public static Timbre Warm { get; } = new(1f, 0.5f, 0.33f, 0.25f, 0.18f, 0.13f, 0.09f, 0.06f);

    /// <summary>Nearly a sine, with a little body.</summary>
    public static Timbre Soft { get; } = new(1f, 0.3f, 0.1f);

    /// <summary>Odd harmonics only: a soft square.</summary>
    public static Timbre Hollow { get; } = new(1f, 0f, 0.33f, 0f, 0.16f, 0f, 0.08f);

    /// <summary>Strong low harmonics, like a reed or a brass section.</summary>
    public static Timbre Reed { get; } = new(1f, 0.75f, 0.55f, 0.35f, 0.22f, 0.12f);

    /// <summary>The wave at <paramref name="phase"/>, a fraction of a cycle in [0, 1).</summary>
    public float At(double phase)
    {
        var position = phase * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        return table[index] + ((table[index + 1] - table[index]) * fraction);
    }
}
