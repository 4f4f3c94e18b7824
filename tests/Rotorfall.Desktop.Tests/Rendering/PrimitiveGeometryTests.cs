/*
 * Checks the vertex data that PrimitiveGeometry.Build makes for each primitive shape against the
 * engine's bounds and against what drawing needs: valid indices, consistent winding, unit normals
 * and texture coordinates from 0 to 1. The theories run over the whole PrimitiveMesh enum, so a
 * new shape is covered as soon as it is added, while the last test checks the curved shapes by
 * distance.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveMesh> Meshes => new(Enum.GetValues<PrimitiveMesh>());

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Each_shape_fills_exactly_the_engines_bounds(PrimitiveMesh mesh)
    {
        var data = PrimitiveGeometry.Build(mesh);
        var expected = PrimitiveMeshes.LocalBounds(mesh);

        // Min and Max work on each component separately, giving the corners of the box around the
        // vertices. Aggregate throws on an empty sequence, so a shape without vertices fails too.
        var min = data.Positions.Aggregate(Vector3.Min);
        var max = data.Positions.Aggregate(Vector3.Max);

        AssertNear(expected.Min, min);
        AssertNear(expected.Max, max);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_turns_counter_clockwise_towards_its_normals_and_they_point_outwards(PrimitiveMesh mesh)
    {
        var data = PrimitiveGeometry.Build(mesh);

        Assert.True(data.TriangleCount > 0);
        Assert.All(data.Indices, index => Assert.InRange(index, 0, data.VertexCount - 1));
        for (var t = 0; t < data.TriangleCount; t++)
        {
            var (a, b, c) = (data.Indices[3 * t], data.Indices[(3 * t) + 1], data.Indices[(3 * t) + 2]);
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, and its length is twice the triangle's area.
            var facing = Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
            // A triangle with almost no area has no reliable direction to test, so it is passed
            // over.
            if (facing.LengthSquared() < 1e-12f)
                continue;
            // Normalising makes dividing the sum by three unnecessary.
            var normal = Vector3.Normalize(data.Normals[a] + data.Normals[b] + data.Normals[c]);
            Assert.True(Vector3.Dot(facing, normal) > 0f, $"{mesh} triangle {t} faces away from its normals");

            // Closed shapes are convex about their centre; the plane faces up.
            var centroid = (data.Positions[a] + data.Positions[b] + data.Positions[c]) / 3f;
            var outwards = mesh == PrimitiveMesh.Plane ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(normal, outwards) > 0f, $"{mesh} triangle {t} points inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Normals_have_unit_length_and_texture_coordinates_lie_in_the_picture(PrimitiveMesh mesh)
    {
        var data = PrimitiveGeometry.Build(mesh);

        Assert.All(data.Normals, normal => Assert.Equal(1f, normal.Length(), 4));
        Assert.All(data.TexCoords, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{uv}"));
    }

    [Fact]
    public void A_sphere_is_round_and_a_capsule_is_a_cylinder_with_round_ends()
    {
        var sphere = PrimitiveGeometry.Build(PrimitiveMesh.Sphere);
        Assert.All(sphere.Positions, p => Assert.Equal(0.5f, p.Length(), 4));

        var capsule = PrimitiveGeometry.Build(PrimitiveMesh.Capsule);
        Assert.All(capsule.Positions, p =>
        {
            // This is the nearest point on the capsule's inner segment, which runs from y = -0.5
            // to 0.5. A vertex at y = 0.2 is measured straight across to the axis, while the tip
            // at y = 1 is measured from 0.5, the centre of the round end; both must give 0.5.
            var axis = new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f);
            Assert.Equal(0.5f, Vector3.Distance(p, axis), 4);
        });
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Four decimals leave room for the rounding of sines and cosines in the curved shapes.
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
