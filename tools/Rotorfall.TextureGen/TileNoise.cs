using System.Numerics;

namespace Rotorfall.TextureGen;

/// <summary>
/// Noise that repeats across a picture's edges, so a surface tiles without a seam: value noise on a lattice
/// wrapped at the picture's size, its sums over octaves, and cells round scattered points. Coordinates are in
/// pixels; the same seed gives the same picture on every run.
/// </summary>
internal sealed class TileNoise(int size, int seed)
{
    /// <summary>Smooth noise in 0..1 with <paramref name="cells"/> lattice cells across the picture.</summary>
    public float Value(float x, float y, int cells) => Value(x, y, cells, cells);

    /// <summary>Smooth noise in 0..1, stretched: <paramref name="across"/> cells along x and <paramref name="down"/> along y.</summary>
    public float Value(float x, float y, int across, int down)
    {
        var fx = x * across / size;
        var fy = y * down / size;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = Smooth(fx - ix);
        var ty = Smooth(fy - iy);
        var a = Lerp(Lattice(ix, iy, across, down), Lattice(ix + 1, iy, across, down), tx);
        var b = Lerp(Lattice(ix, iy + 1, across, down), Lattice(ix + 1, iy + 1, across, down), tx);
        return Lerp(a, b, ty);
    }

    /// <summary>Octaves of <see cref="Value(float, float, int)"/>, each twice as fine and half as strong, in 0..1.</summary>
    public float Fractal(float x, float y, int cells, int octaves) => Fractal(x, y, cells, cells, octaves);

    /// <summary>Octaves of the stretched <see cref="Value(float, float, int, int)"/>.</summary>
    public float Fractal(float x, float y, int across, int down, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, across << o, down << o) * weight;
            total += weight;
            weight *= 0.5f;
        }

        return sum / total;
    }

    /// <summary>Distance to the nearest and second nearest of one point per cell, in cells.</summary>
    public (float Nearest, float Second, int Cell) Cells(float x, float y, int cells)
    {
        var fx = x * cells / size;
        var fy = y * cells / size;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        float nearest = 9f, second = 9f;
        var cell = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = ix + dx;
                var cy = iy + dy;
                var point = new Vector2(cx + Hash(cx, cy, cells, 1), cy + Hash(cx, cy, cells, 2));
                var d = Vector2.Distance(point, new Vector2(fx, fy));
                if (d < nearest)
                {
                    second = nearest;
                    nearest = d;
                    cell = Wrap(cx, cells) + (Wrap(cy, cells) * cells);
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }

        return (nearest, second, cell);
    }

    /// <summary>A fixed random value in 0..1 for whole numbers, repeating every <paramref name="period"/>.</summary>
    public float Hash(int x, int y, int period, int salt = 0) => Lattice(x, y, period, period, salt);

    private float Lattice(int x, int y, int periodX, int periodY, int salt = 0)
    {
        var h = ((uint)Wrap(x, periodX) * 73856093u) ^ ((uint)Wrap(y, periodY) * 19349663u) ^ ((uint)seed * 83492791u) ^ ((uint)salt * 2654435761u);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static int Wrap(int value, int period) => ((value % period) + period) % period;

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
