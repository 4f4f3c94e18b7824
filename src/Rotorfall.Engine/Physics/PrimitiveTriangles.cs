/*
 * Builds indexed triangle meshes in two ways. Cube and Plane assemble flat squares with Face, four
 * vertices each and none shared between squares. SphereProfile and CapsuleProfile only trace a
 * half outline with Arc, which Revolved turns about Y into rings of vertices joined by triangles.
 * Outward facing rests on the winding: u and v in the right order for Face, a bottom-to-top
 * profile for Revolved.
 */
using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>Coarse triangle meshes of the built-in shapes, facing outwards.</summary>
internal static class PrimitiveTriangles
{
    private const int Segments = 12;
    /// <summary>
    /// Steps per quarter circle, 22.5 degrees each; the sphere's half circle takes twice as many.
    /// </summary>
    private const int ArcSteps = 4;

    public static CollisionMesh Cube()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        Face(vertices, indices, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, Vector3.UnitZ * 0.5f);
        // Opposite faces swap u and v so that u × v points outwards: Y × Z is +X, Z × Y is -X.
        Face(vertices, indices, -Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f);
        Face(vertices, indices, Vector3.UnitY * 0.5f, Vector3.UnitZ * 0.5f, Vector3.UnitX * 0.5f);
        Face(vertices, indices, -Vector3.UnitY * 0.5f, Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f);
        Face(vertices, indices, Vector3.UnitZ * 0.5f, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
        Face(vertices, indices, -Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f, Vector3.UnitX * 0.5f);
        return new CollisionMesh { Vertices = [.. vertices], Indices = [.. indices] };
    }

    /// <summary>10 × 10 in X and Z, facing +Y.</summary>
    public static CollisionMesh Plane()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        Face(vertices, indices, Vector3.Zero, Vector3.UnitZ * 5f, Vector3.UnitX * 5f);
        return new CollisionMesh { Vertices = [.. vertices], Indices = [.. indices] };
    }

    /// <summary>A diameter of 1.</summary>
    public static Vector2[] SphereProfile()
    {
        var profile = new List<Vector2>();
        Arc(profile, 0f, 0.5f, -MathF.PI / 2f, MathF.PI / 2f, 2 * ArcSteps);
        return [.. profile];
    }

    /// <summary>A diameter of 1 and a height of 2.</summary>
    public static Vector2[] CapsuleProfile()
    {
        var profile = new List<Vector2>();
        Arc(profile, -0.5f, 0.5f, -MathF.PI / 2f, 0f, ArcSteps);
        // Both arcs include their equator point, at heights -0.5 and 0.5, and Revolved joins those
        // two rings into the straight wall.
        Arc(profile, 0.5f, 0.5f, 0f, MathF.PI / 2f, ArcSteps);
        return [.. profile];
    }

    /// <summary>A profile of (distance from the Y axis, height) points, bottom to top, turned about Y.</summary>
    public static CollisionMesh Revolved(Vector2[] profile)
    {
        var vertices = new Vector3[profile.Length * Segments];
        for (var ring = 0; ring < profile.Length; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var angle = s * 2f * MathF.PI / Segments;
                vertices[(ring * Segments) + s] = new Vector3(profile[ring].X * MathF.Cos(angle), profile[ring].Y, profile[ring].X * MathF.Sin(angle));
            }
        }

        var indices = new List<int>();
        for (var ring = 0; ring + 1 < profile.Length; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = (ring * Segments) + s;
                // Wraps the last segment to the first: in ring 0 with s = 11, a is 11, b 0, c 12
                // and d 23.
                var b = (ring * Segments) + ((s + 1) % Segments);
                var c = b + Segments;
                var d = a + Segments;
                indices.AddRange([a, d, b, b, d, c]);
            }
        }

        return new CollisionMesh { Vertices = vertices, Indices = [.. indices] };
    }

    /// <summary>A square face of half-sides <paramref name="u"/> and <paramref name="v"/> about <paramref name="center"/>, facing u × v.</summary>
    private static void Face(List<Vector3> vertices, List<int> indices, Vector3 center, Vector3 u, Vector3 v)
    {
        // Indices count from the vertices already in the list, so several faces can share one pair
        // of lists.
        var first = vertices.Count;
        vertices.AddRange([center - u - v, center + u - v, center + u + v, center - u + v]);
        indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    private static void Arc(List<Vector2> profile, float centerY, float radius, float from, float to, int steps)
    {
        // Both ends are included, so there are steps + 1 points: the sphere's 8 steps give 9.
        for (var i = 0; i <= steps; i++)
        {
            var angle = from + ((to - from) * i / steps);
            profile.Add(new Vector2(radius * MathF.Cos(angle), centerY + (radius * MathF.Sin(angle))));
        }
    }
}
