using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The engine's built-in shapes as meshes, sized as <see cref="PrimitiveMeshes.LocalBounds"/> says. Every shape
/// is symmetric front to back, so the same mesh serves the engine's left-handed space and the right-handed
/// space it is drawn in.
/// </summary>
internal static class PrimitiveGeometry
{
    public const int Segments = 24;
    public const int Rings = 12;

    public static MeshData Build(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Capsule(radius: 0.5f, straight: 0f),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Capsule => Capsule(radius: 0.5f, straight: 1f),
        PrimitiveMesh.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "unknown primitive mesh"),
    };

    /// <summary>A unit square in x and y facing +z, centred on the origin: what particles are drawn on.</summary>
    public static MeshData BillboardQuad()
    {
        var builder = new MeshBuilder();
        var a = builder.AddVertex(new Vector3(-0.5f, -0.5f, 0f), Vector3.UnitZ, new Vector2(0f, 1f));
        var b = builder.AddVertex(new Vector3(0.5f, -0.5f, 0f), Vector3.UnitZ, new Vector2(1f, 1f));
        var c = builder.AddVertex(new Vector3(0.5f, 0.5f, 0f), Vector3.UnitZ, new Vector2(1f, 0f));
        var d = builder.AddVertex(new Vector3(-0.5f, 0.5f, 0f), Vector3.UnitZ, new Vector2(0f, 0f));
        builder.AddQuad(a, b, c, d);
        return builder.Build();
    }

    private static MeshData Cube()
    {
        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two directions across the face with right × up = normal, so the corners run counter-clockwise.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, normal);
            var centre = normal * 0.5f;
            var a = builder.AddVertex(centre - (right * 0.5f) - (up * 0.5f), normal, new Vector2(0f, 1f));
            var b = builder.AddVertex(centre + (right * 0.5f) - (up * 0.5f), normal, new Vector2(1f, 1f));
            var c = builder.AddVertex(centre + (right * 0.5f) + (up * 0.5f), normal, new Vector2(1f, 0f));
            var d = builder.AddVertex(centre - (right * 0.5f) + (up * 0.5f), normal, new Vector2(0f, 0f));
            builder.AddQuad(a, b, c, d);
        }

        return builder.Build();
    }

    private static MeshData Plane()
    {
        var builder = new MeshBuilder();
        const float half = 5f;
        var a = builder.AddVertex(new Vector3(-half, 0f, half), Vector3.UnitY, new Vector2(0f, 0f));
        var b = builder.AddVertex(new Vector3(half, 0f, half), Vector3.UnitY, new Vector2(1f, 0f));
        var c = builder.AddVertex(new Vector3(half, 0f, -half), Vector3.UnitY, new Vector2(1f, 1f));
        var d = builder.AddVertex(new Vector3(-half, 0f, -half), Vector3.UnitY, new Vector2(0f, 1f));
        builder.AddQuad(a, b, c, d);
        return builder.Build();
    }

    private static MeshData Cylinder()
    {
        var builder = new MeshBuilder();
        const float radius = 0.5f;
        const float halfHeight = 1f;
        var rowStart = builder.VertexCount;
        for (var s = 0; s <= Segments; s++)
        {
            var around = Around(s);
            var u = (float)s / Segments;
            builder.AddVertex((around * radius) - (Vector3.UnitY * halfHeight), around, new Vector2(u, 1f));
            builder.AddVertex((around * radius) + (Vector3.UnitY * halfHeight), around, new Vector2(u, 0f));
        }

        for (var s = 0; s < Segments; s++)
        {
            var bottom = rowStart + (2 * s);
            builder.AddQuad(bottom, bottom + 2, bottom + 3, bottom + 1);
        }

        AddCap(builder, halfHeight, radius, Vector3.UnitY);
        AddCap(builder, -halfHeight, radius, -Vector3.UnitY);
        return builder.Build();
    }

    private static void AddCap(MeshBuilder builder, float y, float radius, Vector3 normal)
    {
        var centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = builder.VertexCount;
        for (var s = 0; s <= Segments; s++)
        {
            var around = Around(s);
            builder.AddVertex((around * radius) + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + (around.X * 0.5f), 0.5f - (around.Z * 0.5f)));
        }

        for (var s = 0; s < Segments; s++)
        {
            // Around() turns from +x towards -z, counter-clockwise seen from above.
            if (normal.Y > 0f)
                builder.AddTriangle(centre, first + s, first + s + 1);
            else
                builder.AddTriangle(centre, first + s + 1, first + s);
        }
    }

    /// <summary>A sphere of <paramref name="radius"/> split at its equator and drawn apart by <paramref name="straight"/> along y.</summary>
    private static MeshData Capsule(float radius, float straight)
    {
        var builder = new MeshBuilder();
        var halfStraight = straight * 0.5f;

        // Latitude rows from the top pole to the bottom one; the equator row is doubled when the halves are apart.
        var rows = new List<(float Latitude, float Shift)>();
        for (var r = 0; r <= Rings / 2; r++)
            rows.Add((MathF.PI / 2f - (MathF.PI * r / Rings), halfStraight));
        for (var r = Rings / 2; r <= Rings; r++)
        {
            if (r == Rings / 2 && straight == 0f)
                continue;
            rows.Add((MathF.PI / 2f - (MathF.PI * r / Rings), -halfStraight));
        }

        var totalHeight = (2f * radius) + straight;
        foreach (var (latitude, shift) in rows)
        {
            var ringRadius = MathF.Cos(latitude);
            var height = MathF.Sin(latitude);
            for (var s = 0; s <= Segments; s++)
            {
                var normal = (Around(s) * ringRadius) + (Vector3.UnitY * height);
                var position = (normal * radius) + (Vector3.UnitY * shift);
                builder.AddVertex(position, normal, new Vector2((float)s / Segments, 0.5f - (position.Y / totalHeight)));
            }
        }

        var stride = Segments + 1;
        for (var row = 0; row < rows.Count - 1; row++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var top = (row * stride) + s;
                var below = top + stride;
                builder.AddQuad(top, below, below + 1, top + 1);
            }
        }

        return builder.Build();
    }

    /// <summary>The unit direction of segment <paramref name="s"/> about the y axis, starting at +x and turning towards -z.</summary>
    private static Vector3 Around(int s)
    {
        var angle = 2f * MathF.PI * s / Segments;
        return new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
    }
}
