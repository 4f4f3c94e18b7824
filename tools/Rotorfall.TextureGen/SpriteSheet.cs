using System.Numerics;
using Rotorfall.BriefingClips;

namespace Rotorfall.TextureGen;

/// <summary>
/// The particles' pictures, as masks the particle shader colours: four variants in the quarters of one picture,
/// each quarter holding smoke in its red, flame in its green and a spark in its blue.
/// </summary>
internal static class SpriteSheet
{
    public const string Name = "textures/particles/sprites";
    public const int Size = 256;
    private const int Cell = Size / 2;

    public static Picture Draw()
    {
        var picture = new Picture(Size, Size);
        for (var variant = 0; variant < 4; variant++)
        {
            var noise = new TileNoise(Cell, 40 + variant);
            var left = (variant % 2) * Cell;
            var top = (variant / 2) * Cell;
            for (var y = 0; y < Cell; y++)
            {
                for (var x = 0; x < Cell; x++)
                {
                    // Centred coordinates, -1..1 across the quarter.
                    var p = new Vector2(((x + 0.5f) / Cell * 2f) - 1f, ((y + 0.5f) / Cell * 2f) - 1f);
                    picture[left + x, top + y] = (Byte(Smoke(noise, x, y, p)), Byte(Flame(noise, x, y, p)), Byte(Spark(p)));
                }
            }
        }

        return picture;
    }

    /// <summary>A billow: a soft disc whose edge is eaten away by noise, denser in lumps within.</summary>
    private static float Smoke(TileNoise n, int x, int y, Vector2 p)
    {
        var billow = n.Fractal(x, y, 4, 4);
        var edge = p.Length() + ((0.5f - billow) * 0.55f);
        var body = 1f - Smooth(0.35f, 0.95f, edge);
        return body * (0.65f + (billow * 0.5f));
    }

    /// <summary>A flame: a teardrop narrowing upwards, its tongues ragged, hottest low in its core.</summary>
    private static float Flame(TileNoise n, int x, int y, Vector2 p)
    {
        var lick = n.Fractal(x, y, 6, 3);
        var up = (1f - p.Y) * 0.5f;
        var width = 0.75f * (1f - (up * 0.8f));
        var shape = MathF.Sqrt((p.X / MathF.Max(width, 0.05f) * p.X / MathF.Max(width, 0.05f)) + ((p.Y + 0.05f) * (p.Y + 0.05f) * 1.3f));
        var body = 1f - Smooth(0.5f, 1f, shape + ((0.5f - lick) * 0.5f));
        return body * (0.55f + (0.45f * (1f - up)));
    }

    /// <summary>A spark: a hot point with a soft glow round it.</summary>
    private static float Spark(Vector2 p)
    {
        var d = p.Length();
        return MathF.Min(1f, MathF.Exp(-d * d * 40f) + (0.35f * MathF.Exp(-d * d * 6f)));
    }

    private static float Smooth(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
