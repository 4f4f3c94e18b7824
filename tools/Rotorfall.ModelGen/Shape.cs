using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.ModelGen;

/// <summary>
/// Flat-shaded triangles in the engine's axes (+x right, +y up, +z forward), each face with its own
/// vertices, normal, colour and surface texture, and each vertex tied to one bone. Faces take a slight shade of
/// their own, so large flat parts read as a material rather than a fill, and their place on the surface texture
/// from the corners' positions seen along the face's main axis, so the texture keeps its size in metres.
/// </summary>
internal sealed class Shape
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector4> Colors { get; } = [];

    public List<int> Bones { get; } = [];

    /// <summary>Each vertex's place on its surface texture, in repeats of the texture.</summary>
    public List<Vector2> TexCoords { get; } = [];

    /// <summary>Each vertex's surface texture, a number of <see cref="Surfaces"/>.</summary>
    public List<int> SurfaceOf { get; } = [];

    /// <summary>The surface texture new faces are drawn with.</summary>
    public int Surface { get; set; } = Surfaces.Plain;

    /// <summary>Three per triangle, wound counter-clockwise seen from the front in glTF's axes.</summary>
    public List<int> Indices { get; } = [];

    /// <summary>The bone new faces are tied to.</summary>
    public int Bone { get; set; }

    /// <summary>How much faces vary in brightness, 0 for none.</summary>
    public float Grain { get; set; } = 0.06f;

    /// <summary>Applied to every corner of the following faces.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int VertexCount => Positions.Count;

    /// <summary>A flat polygon (corners in order round it), facing away from <paramref name="inside"/>.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector4 color, Vector3 inside)
    {
        Span<Vector3> placed = stackalloc Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            placed[i] = Vector3.Transform(corners[i], Placement);
        }

        var centre = Vector3.Zero;
        foreach (var p in placed)
        {
            centre += p;
        }

        centre /= placed.Length;
        var normal = Vector3.Cross(placed[1] - placed[0], placed[2] - placed[0]);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        var reversed = Vector3.Dot(normal, centre - Vector3.Transform(inside, Placement)) < 0f;
        if (reversed)
        {
            normal = -normal;
        }

        var shaded = Shade(color, centre);
        var first = Positions.Count;
        foreach (var p in placed)
        {
            Positions.Add(p);
            Normals.Add(normal);
            Colors.Add(shaded);
            Bones.Add(Bone);
            TexCoords.Add(OnSurface(p, normal));
            SurfaceOf.Add(Surface);
        }

        // In glTF's axes (x mirrored) a triangle that runs clockwise here runs counter-clockwise there.
        for (var i = 1; i + 1 < placed.Length; i++)
        {
            if (reversed)
            {
                Indices.AddRange([first, first + i, first + i + 1]);
            }
            else
            {
                Indices.AddRange([first, first + i + 1, first + i]);
            }
        }
    }

    /// <summary>A box of <paramref name="size"/> round <paramref name="centre"/>, optionally narrowed towards its top.</summary>
    public void Box(Vector3 centre, Vector3 size, Vector4 color, float topScale = 1f)
    {
        var h = size * 0.5f;
        Span<Vector3> c =
        [
            centre + new Vector3(-h.X, -h.Y, -h.Z), centre + new Vector3(h.X, -h.Y, -h.Z),
            centre + new Vector3(h.X, -h.Y, h.Z), centre + new Vector3(-h.X, -h.Y, h.Z),
            centre + new Vector3(-h.X * topScale, h.Y, -h.Z * topScale), centre + new Vector3(h.X * topScale, h.Y, -h.Z * topScale),
            centre + new Vector3(h.X * topScale, h.Y, h.Z * topScale), centre + new Vector3(-h.X * topScale, h.Y, h.Z * topScale),
        ];
        Quad(c[0], c[1], c[2], c[3], color, centre);
        Quad(c[4], c[5], c[6], c[7], color, centre);
        Quad(c[0], c[1], c[5], c[4], color, centre);
        Quad(c[1], c[2], c[6], c[5], color, centre);
        Quad(c[2], c[3], c[7], c[6], color, centre);
        Quad(c[3], c[0], c[4], c[7], color, centre);
    }

    /// <summary>A prism round an axis from <paramref name="from"/> to <paramref name="to"/>, with capped ends.</summary>
    public void Cylinder(Vector3 from, Vector3 to, float radius, int sides, Vector4 color, float endRadius = -1f)
    {
        endRadius = endRadius < 0f ? radius : endRadius;
        var axis = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, axis);
        var inside = (from + to) * 0.5f;
        Span<Vector3> bottom = stackalloc Vector3[sides];
        Span<Vector3> top = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / sides;
            var round = (side * MathF.Cos(angle)) + (up * MathF.Sin(angle));
            bottom[i] = from + (round * radius);
            top[i] = to + (round * endRadius);
        }

        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            Quad(bottom[i], bottom[j], top[j], top[i], color, inside);
        }

        Face(bottom, color, inside);
        if (endRadius > 1e-4f)
        {
            Face(top, color, inside);
        }
    }

    /// <summary>A low-poly ball: <paramref name="rings"/> bands of <paramref name="sides"/> faces.</summary>
    public void Ball(Vector3 centre, Vector3 radii, int sides, int rings, Vector4 color)
    {
        for (var r = 0; r < rings; r++)
        {
            var a0 = MathF.PI * r / rings;
            var a1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < sides; s++)
            {
                var b0 = MathF.Tau * s / sides;
                var b1 = MathF.Tau * (s + 1) / sides;
                var p00 = Point(centre, radii, a0, b0);
                var p01 = Point(centre, radii, a0, b1);
                var p10 = Point(centre, radii, a1, b0);
                var p11 = Point(centre, radii, a1, b1);
                if (r == 0)
                {
                    Triangle(p00, p10, p11, color, centre);
                }
                else if (r == rings - 1)
                {
                    Triangle(p00, p01, p10, color, centre);
                }
                else
                {
                    Quad(p00, p01, p11, p10, color, centre);
                }
            }
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color, Vector3 inside) => Face([a, b, c, d], color, inside);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color, Vector3 inside) => Face([a, b, c], color, inside);

    private static Vector2 OnSurface(Vector3 p, Vector3 normal)
    {
        var n = Vector3.Abs(normal);
        var flat = n.X > n.Y && n.X > n.Z ? new Vector2(p.Z, p.Y) : n.Y > n.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
        return new Vector2(flat.X, -flat.Y) / Surfaces.MetresPerRepeat;
    }

    private static Vector3 Point(Vector3 centre, Vector3 radii, float polar, float around) =>
        centre + (new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around)) * radii);

    private Vector4 Shade(Vector4 color, Vector3 at)
    {
        if (Grain <= 0f)
        {
            return color;
        }

        // A fixed hash of the face's place: the same model comes out the same on every run.
        var h = MathF.Sin(Vector3.Dot(at, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.5453f;
        var noise = (h - MathF.Floor(h) - 0.5f) * 2f * Grain;
        return new Vector4(Math.Clamp(color.X * (1f + noise), 0f, 1f), Math.Clamp(color.Y * (1f + noise), 0f, 1f), Math.Clamp(color.Z * (1f + noise), 0f, 1f), color.W);
    }
}
