using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: vertices in the object's own space and three indices per
/// triangle, counter-clockwise seen from the front (ray casts pass through a triangle from behind).
/// Copies of a template share one mesh.
/// </summary>
public sealed class CollisionMesh : ISharedAsset
{
    public Vector3[] Vertices = [];

    public int[] Indices = [];

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The triangles of a built-in shape, sized as it is drawn.</summary>
    public static CollisionMesh FromPrimitive(PrimitiveMesh primitive) => primitive switch
    {
        PrimitiveMesh.Cube => PrimitiveTriangles.Cube(),
        PrimitiveMesh.Plane => PrimitiveTriangles.Plane(),
        PrimitiveMesh.Sphere => PrimitiveTriangles.Revolved(PrimitiveTriangles.SphereProfile()),
        PrimitiveMesh.Cylinder => PrimitiveTriangles.Revolved([new(0f, -1f), new(0.5f, -1f), new(0.5f, 1f), new(0f, 1f)]),
        PrimitiveMesh.Capsule => PrimitiveTriangles.Revolved(PrimitiveTriangles.CapsuleProfile()),
        _ => throw new ArgumentOutOfRangeException(nameof(primitive), primitive, "Unknown primitive mesh."),
    };
}
