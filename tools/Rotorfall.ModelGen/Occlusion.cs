using System.Numerics;

namespace Rotorfall.ModelGen;

/// <summary>
/// Ambient occlusion baked per vertex: how much of the sky a vertex sees past the shape's own faces (and the
/// ground it stands on), from a fixed fan of rays round its normal, so corners, creases, undersides and the feet
/// of things come out darker. Faces met from behind are passed through, so parts that overlap do not darken
/// each other's buried corners.
/// </summary>
internal static class Occlusion
{
    private const int Rays = 32;
    private const float Reach = 0.7f;
    private const float Strength = 0.8f;
    private const float Darkest = 0.4f;
    private static readonly Vector3[] Fan = MakeFan();

    /// <summary>One factor per vertex, 1 for open sky down to <see cref="Darkest"/>; <paramref name="ground"/>: a ground plane at y = 0 occludes too.</summary>
    public static float[] Bake(Shape shape, bool ground)
    {
        var triangles = Triangles(shape);
        var result = new float[shape.VertexCount];
        for (var v = 0; v < result.Length; v++)
        {
            var normal = shape.Normals[v];
            var origin = shape.Positions[v] + (normal * 0.005f);
            var (side, up) = Frame(normal);
            var blocked = 0f;
            foreach (var f in Fan)
            {
                var direction = (side * f.X) + (up * f.Y) + (normal * f.Z);
                var nearest = Nearest(triangles, origin, direction);
                if (ground && direction.Y < -1e-4f && origin.Y >= 0f)
                {
                    nearest = MathF.Min(nearest, origin.Y / -direction.Y);
                }

                if (nearest < Reach)
                {
                    blocked += 1f - (nearest / Reach * 0.5f);
                }
            }

            result[v] = MathF.Max(Darkest, 1f - (Strength * blocked / Rays));
        }

        return result;
    }

    /// <summary>The shape's triangles with the outward normal of their face (every corner of a flat face carries it).</summary>
    private static Triangle[] Triangles(Shape shape)
    {
        var list = new Triangle[shape.Indices.Count / 3];
        for (var t = 0; t < list.Length; t++)
        {
            var first = shape.Indices[t * 3];
            list[t] = new Triangle(shape.Positions[first], shape.Positions[shape.Indices[(t * 3) + 1]], shape.Positions[shape.Indices[(t * 3) + 2]], shape.Normals[first]);
        }

        return list;
    }

    /// <summary>Distance to the nearest face the ray meets from its front, within reach; infinity for none.</summary>
    private static float Nearest(Triangle[] triangles, Vector3 origin, Vector3 direction)
    {
        var nearest = float.PositiveInfinity;
        foreach (var (a, b, c, outward) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }

            var inverse = 1f / det;
            var s = origin - a;
            var u = Vector3.Dot(s, p) * inverse;
            if (u < 0f || u > 1f)
            {
                continue;
            }

            var q = Vector3.Cross(s, e1);
            var w = Vector3.Dot(direction, q) * inverse;
            if (w < 0f || u + w > 1f)
            {
                continue;
            }

            var t = Vector3.Dot(e2, q) * inverse;
            if (t <= 1e-4f || t >= nearest || t >= Reach)
            {
                continue;
            }

            // A ray leaving a buried corner meets faces from behind, and passes out through them.
            if (Vector3.Dot(outward, direction) < 0f)
            {
                nearest = t;
            }
        }

        return nearest;
    }

    private static (Vector3 Side, Vector3 Up) Frame(Vector3 normal)
    {
        var side = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        return (side, Vector3.Cross(normal, side));
    }

    /// <summary>Directions over the hemisphere round +z, denser towards the pole as diffuse light falls.</summary>
    private static Vector3[] MakeFan()
    {
        var fan = new Vector3[Rays];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < Rays; i++)
        {
            var r = MathF.Sqrt((i + 0.5f) / Rays);
            var angle = i * golden;
            fan[i] = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), MathF.Sqrt(1f - (r * r)));
        }

        return fan;
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Outward);
}
