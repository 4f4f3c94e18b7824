using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.TextureGen;

/// <summary>
/// Paints each surface as a tileable picture of <see cref="Surfaces.Size"/> pixels covering
/// <see cref="Surfaces.MetresPerRepeat"/> metres. A surface is drawn about mid-grey: the lit shader doubles it
/// and multiplies it into the material's or the model's own colour, so grey leaves that colour as it is and the
/// picture adds only its pattern (with a hue where the surface is known by one, as brick or grass).
/// </summary>
internal static class SurfacePictures
{
    private const int N = Surfaces.Size;
    private static readonly Vector3 Grey = new(0.5f);

    /// <summary>The colour of pixel (x, y) of the surface at <paramref name="index"/> in <see cref="Surfaces.Names"/>.</summary>
    public static Func<int, int, Vector3> Painter(int index)
    {
        var noise = new TileNoise(N, index + 1);
        return index switch
        {
            Surfaces.Plain => (_, _) => Grey,
            Surfaces.Concrete => (x, y) => Concrete(noise, x, y),
            Surfaces.Plaster => (x, y) => Plaster(noise, x, y),
            Surfaces.Brick => (x, y) => Brick(noise, x, y),
            Surfaces.CorrugatedMetal => (x, y) => Corrugated(noise, x, y),
            Surfaces.Sand => (x, y) => Sand(noise, x, y),
            Surfaces.Dirt => (x, y) => Dirt(noise, x, y),
            Surfaces.Grass => (x, y) => Grass(noise, x, y),
            Surfaces.Wood => (x, y) => Wood(noise, x, y),
            Surfaces.Canvas => (x, y) => Canvas(noise, x, y),
            Surfaces.PaintedMetal => (x, y) => PaintedMetal(noise, x, y),
            Surfaces.Camouflage => (x, y) => Camouflage(noise, x, y),
            Surfaces.Asphalt => (x, y) => Asphalt(noise, x, y),
            Surfaces.Foliage => (x, y) => Foliage(noise, x, y),
            Surfaces.Rock => (x, y) => Rock(noise, x, y),
            Surfaces.Variation => (x, y) => Variation(noise, x, y),
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "no such surface"),
        };
    }

    private static Vector3 Shade(float brightness) => new(brightness);

    private static Vector3 Concrete(TileNoise n, int x, int y)
    {
        var grain = n.Fractal(x, y, 32, 3) - 0.5f;
        var blotch = n.Fractal(x, y, 8, 3) - 0.5f;
        var pore = n.Hash(x, y, N, 7) > 0.985f ? -0.12f : 0f;
        // The seam of the formwork's boards, one a metre.
        var seam = (y % (N / 2)) < 2 ? -0.05f : 0f;
        return Shade(0.5f + (grain * 0.16f) + (blotch * 0.06f) + pore + seam);
    }

    private static Vector3 Plaster(TileNoise n, int x, int y)
    {
        // Only fine detail: broad stains would repeat every two metres, so they come from the variation instead.
        var trowel = n.Fractal(x, y, 10, 22, 3) - 0.5f;
        var grain = n.Value(x, y, 128) - 0.5f;
        return new Vector3(0.51f, 0.5f, 0.48f) + Shade((trowel * 0.07f) + (grain * 0.05f));
    }

    private static Vector3 Brick(TileNoise n, int x, int y)
    {
        const int rows = 32;
        const int perRow = 8;
        var rowHeight = N / rows;
        var brickWidth = N / perRow;
        var row = y / rowHeight;
        var shifted = x + ((row % 2) * (brickWidth / 2));
        var column = shifted / brickWidth;
        var inRow = y % rowHeight;
        var inBrick = shifted % brickWidth;
        var grain = n.Fractal(x, y, 64, 2) - 0.5f;
        if (inRow < 2 || inBrick < 2)
        {
            return new Vector3(0.56f, 0.54f, 0.5f) + Shade(grain * 0.1f);
        }

        var tone = n.Hash(column, row, N, 3) - 0.5f;
        var burnt = n.Hash(column, row, N, 4) > 0.85f ? 0.7f : 1f;
        var edge = (inRow == 2 || inBrick == 2) ? 0.9f : 1f;
        return new Vector3(0.62f, 0.36f, 0.27f) * (1f + (tone * 0.3f)) * burnt * edge + Shade(grain * 0.08f);
    }

    private static Vector3 Corrugated(TileNoise n, int x, int y)
    {
        // Ridges 8 cm apart, lit from one side, with rust running down from the laps.
        var ridge = MathF.Sin(x * MathF.Tau * 24f / N);
        var rust = MathF.Max(0f, n.Fractal(x, y, 16, 3, 3) - 0.55f) * 2.2f;
        var grain = n.Value(x, y, 128) - 0.5f;
        var metal = Shade(0.5f + (ridge * 0.1f) + (grain * 0.05f));
        return Vector3.Lerp(metal, new Vector3(0.6f, 0.36f, 0.22f) * (0.9f + (ridge * 0.1f)), Math.Clamp(rust, 0f, 0.8f));
    }

    private static Vector3 Sand(TileNoise n, int x, int y)
    {
        var ripple = MathF.Sin((y + (n.Fractal(x, y, 4, 2) * 40f)) * MathF.Tau * 10f / N) * 0.04f;
        var grain = n.Hash(x, y, N, 5) - 0.5f;
        var drift = n.Fractal(x, y, 8, 3) - 0.5f;
        return new Vector3(0.53f, 0.5f, 0.45f) + Shade(ripple + (grain * 0.08f) + (drift * 0.1f));
    }

    private static Vector3 Dirt(TileNoise n, int x, int y)
    {
        var clods = n.Fractal(x, y, 16, 4) - 0.5f;
        var (nearest, _, cell) = n.Cells(x, y, 24);
        var pebble = nearest < 0.22f && n.Hash(cell, 0, N, 6) > 0.55f ? 0.12f - (nearest * 0.3f) : 0f;
        var grain = n.Hash(x, y, N, 8) - 0.5f;
        return new Vector3(0.52f, 0.49f, 0.46f) + Shade((clods * 0.22f) + pebble + (grain * 0.06f));
    }

    private static Vector3 Grass(TileNoise n, int x, int y)
    {
        // Blades as short upright streaks: noise stretched along y, over a patchy base.
        var blades = n.Value(x, y, 96, 40) - 0.5f;
        var fine = n.Value(x, y, 192, 110) - 0.5f;
        var patch = n.Fractal(x, y, 4, 3) - 0.5f;
        var dry = Math.Clamp((n.Fractal(x, y, 8, 2) - 0.55f) * 3f, 0f, 1f);
        var green = new Vector3(0.45f, 0.54f, 0.4f) * (1f + (blades * 0.5f) + (fine * 0.3f) + (patch * 0.15f));
        return Vector3.Lerp(green, new Vector3(0.6f, 0.55f, 0.4f), dry * 0.35f);
    }

    private static Vector3 Wood(TileNoise n, int x, int y)
    {
        // Boards 25 cm wide along x, each with its own tone and grain, and a dark gap between them.
        const int boards = 8;
        var boardHeight = N / boards;
        var board = y / boardHeight;
        var inBoard = y % boardHeight;
        if (inBoard < 2)
        {
            return Shade(0.28f);
        }

        var tone = n.Hash(board, 0, N, 9) - 0.5f;
        var grain = n.Fractal(x, y, 2, 48, 3) - 0.5f;
        var knot = n.Cells(x, y, 6).Nearest < 0.06f ? -0.1f : 0f;
        return new Vector3(0.53f, 0.5f, 0.46f) + Shade((tone * 0.14f) + (grain * 0.22f) + knot);
    }

    private static Vector3 Canvas(TileNoise n, int x, int y)
    {
        // Threads over and under one another, two pixels (8 mm) a thread.
        var weave = ((x / 2) + (y / 2)) % 2 == 0 ? 0.012f : -0.012f;
        var crease = n.Fractal(x, y, 4, 8, 3) - 0.5f;
        var soil = MathF.Max(0f, n.Fractal(x, y, 4, 3) - 0.6f);
        return Shade(0.5f + weave + (crease * 0.14f) - (soil * 0.4f));
    }

    private static Vector3 PaintedMetal(TileNoise n, int x, int y)
    {
        var chip = n.Fractal(x, y, 32, 3);
        var scratch = n.Value(x, y, 6, 128) > 0.93f ? 0.06f : 0f;
        var wear = n.Fractal(x, y, 4, 2) - 0.5f;
        if (chip > 0.7f)
        {
            return new Vector3(0.42f, 0.36f, 0.32f);
        }

        return Shade(0.5f + (wear * 0.08f) + scratch);
    }

    private static Vector3 Camouflage(TileNoise n, int x, int y)
    {
        // Three tones of blotches about 30 cm across, over the cloth's weave.
        var a = n.Fractal(x, y, 6, 3);
        var b = n.Fractal(x + 97f, y + 31f, 6, 3);
        var tone = a > 0.56f ? 0.38f : b > 0.55f ? 0.58f : 0.48f;
        var hue = a > 0.56f ? new Vector3(0.95f, 1f, 1.05f) : b > 0.55f ? new Vector3(1.08f, 1.02f, 0.88f) : Vector3.One;
        var weave = ((x / 2) + (y / 2)) % 2 == 0 ? 0.01f : -0.01f;
        return (hue * tone) + Shade(weave);
    }

    private static Vector3 Asphalt(TileNoise n, int x, int y)
    {
        var aggregate = n.Hash(x, y, N, 10) - 0.5f;
        var wear = n.Fractal(x, y, 4, 3) - 0.5f;
        var (nearest, second, _) = n.Cells(x, y, 5);
        var crack = second - nearest < 0.025f && n.Fractal(x, y, 8, 2) > 0.6f ? -0.08f : 0f;
        return Shade(0.5f + (aggregate * 0.12f) + (wear * 0.06f) + crack);
    }

    private static Vector3 Foliage(TileNoise n, int x, int y)
    {
        var (nearest, _, cell) = n.Cells(x, y, 20);
        var leaf = 1f - Math.Clamp(nearest * 1.6f, 0f, 1f);
        var tone = n.Hash(cell, 1, N, 11) - 0.5f;
        var shade = n.Fractal(x, y, 4, 2) - 0.5f;
        return new Vector3(0.48f, 0.53f, 0.44f) * (0.7f + (leaf * 0.5f) + (tone * 0.25f) + (shade * 0.3f));
    }

    private static Vector3 Rock(TileNoise n, int x, int y)
    {
        var (nearest, second, _) = n.Cells(x, y, 6);
        var crack = second - nearest < 0.04f ? -0.15f : 0f;
        var body = n.Fractal(x, y, 8, 4) - 0.5f;
        var lichen = MathF.Max(0f, n.Fractal(x + 50f, y, 8, 3) - 0.62f) * 2f;
        return Vector3.Lerp(Shade(0.5f + (body * 0.25f) + crack), new Vector3(0.5f, 0.55f, 0.38f), lichen);
    }

    private static Vector3 Variation(TileNoise n, int x, int y)
    {
        // Broad patches a little lighter, darker, warmer or cooler, to break the repeat of the finer pictures.
        var light = n.Fractal(x, y, 4, 4) - 0.5f;
        var warm = n.Fractal(x + 61f, y + 17f, 3, 3) - 0.5f;
        var stain = MathF.Max(0f, n.Fractal(x + 23f, y + 89f, 8, 3) - 0.6f) * 0.5f;
        var shade = 0.5f + (light * 0.36f) - stain;
        return new Vector3(shade + (warm * 0.06f), shade, shade - (warm * 0.08f));
    }
}
