namespace Rotorfall.Game.Effects;

/// <summary>Smooth two-dimensional gradient noise with values in 0..1, the same for the same point on every run.</summary>
internal static class Perlin
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Noise(float x, float y)
    {
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Permutation[Permutation[xi] + yi];
        var ab = Permutation[Permutation[xi] + yi + 1];
        var ba = Permutation[Permutation[xi + 1] + yi];
        var bb = Permutation[Permutation[xi + 1] + yi + 1];
        var bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var top = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);

        // The raw value lies within about ±0.71; spread it over 0..1.
        return Math.Clamp((Lerp(bottom, top, v) * 0.7071f) + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>0..255 shuffled by a fixed linear congruential sequence, doubled so lookups need no wrap.</summary>
    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (var i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        var state = 0x2545F491u;
        for (var i = 255; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            var j = (int)(state >> 8) % (i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }

        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
