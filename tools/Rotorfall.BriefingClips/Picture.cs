/*
 * Keeps colours as floats from 0 to 1 and turns them into bytes only when a pixel is read. The
 * drawing methods each describe their outline as a signed distance and hand it to Shape, which
 * does the blending, so later calls paint over earlier ones. Png reads and fills pictures through
 * the indexer, and ClipFolders.Check compares them with SamePixels.
 */
using System.Numerics;

namespace Rotorfall.BriefingClips;

/// <summary>An RGB picture drawn in with anti-aliased shapes; x right, y down, in pixels.</summary>
public sealed class Picture(int width, int height)
{
    /// <summary>
    /// Row by row from the top, so pixel (x, y) is at y * Width + x; a new picture is black because
    /// the array starts at zero.
    /// </summary>
    private readonly Vector3[] pixels = new Vector3[width * height];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        // Rounds to bytes on the way out; a byte stored by the setter comes back unchanged, which
        // lets a decoded PNG be compared exactly.
        get
        {
            var p = pixels[(y * Width) + x];
            return (ToByte(p.X), ToByte(p.Y), ToByte(p.Z));
        }

        set => pixels[(y * Width) + x] = new Vector3(value.R, value.G, value.B) / 255f;
    }

    /// <summary>Whether every channel of every pixel is within <paramref name="tolerance"/> of the other picture's.</summary>
    public bool SamePixels(Picture other, int tolerance = 0)
    {
        // Sizes are compared first so that the loops can index both pictures with the same x and
        // y.
        if (other.Width != Width || other.Height != Height)
        {
            return false;
        }

        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                var (r2, g2, b2) = other[x, y];
                if (Math.Abs(r - r2) > tolerance || Math.Abs(g - g2) > tolerance || Math.Abs(b - b2) > tolerance)
                {
                    return false;
                }
            }
        }

        return true;
    }

    public void Clear(Vector3 colour) => Array.Fill(pixels, colour);

    /// <summary>Paints <paramref name="colour"/> over every pixel by how far inside the shape it lies (a signed distance in pixels, negative inside).</summary>
    public void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Vector3 colour, float opacity = 1f)
    {
        // The box is widened by a pixel for the soft edge, then cut to the picture. A shape wholly
        // outside leaves an empty range and draws nothing.
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // The distance is taken at the pixel's centre: 0.5 or more outside gives no cover,
                // an edge through the centre gives half, and 0.5 or more inside gives full cover
                // before opacity.
                var cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * opacity;
                if (cover > 0f)
                {
                    ref var p = ref pixels[(y * Width) + x];
                    p = Vector3.Lerp(p, colour, cover);
                }
            }
        }
    }

    public void Rect(Vector2 min, Vector2 max, Vector3 colour, float opacity = 1f)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        // The larger of the two axis distances is negative only when the point is inside on both
        // axes, which keeps the corners square.
        Shape(min, max, p => MathF.Max(MathF.Abs(p.X - centre.X) - half.X, MathF.Abs(p.Y - centre.Y) - half.Y), colour, opacity);
    }

    public void Disc(Vector2 centre, float radius, Vector3 colour, float opacity = 1f) =>
        Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, colour, opacity);

    /// <summary>
    /// The thickness straddles the radius: radius 10 and thickness 4 paint from 8 to 12.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Vector3 colour, float opacity = 1f) =>
        Shape(centre - new Vector2(radius + thickness), centre + new Vector2(radius + thickness), p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness / 2f), colour, opacity);

    public void Line(Vector2 a, Vector2 b, float thickness, Vector3 colour, float opacity = 1f) =>
        Shape(Vector2.Min(a, b) - new Vector2(thickness), Vector2.Max(a, b) + new Vector2(thickness), p => SegmentDistance(p, a, b) - (thickness / 2f), colour, opacity);

    /// <summary>Darkens every other row a little, as a television picture.</summary>
    public void ScanLines(float darkness)
    {
        // Scales what is already drawn, so it belongs after the shapes; calling it twice with 0.2
        // leaves 0.64 of the brightness.
        for (var y = 1; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[(y * Width) + x] *= 1f - darkness;
            }
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment, which rounds the line's ends. With a =
        // (0, 0), b = (10, 0) and p = (13, 4), t goes from 1.3 to 1 and the distance is 5. When a
        // equals b, t stays 0 to avoid dividing by zero, and the line becomes a dot.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
