namespace Rotorfall.Engine.Rendering;

/// <summary>
/// The built-in shapes, each centred on its object's origin: a cube of side 1, a sphere of diameter 1,
/// a cylinder and a capsule of diameter 1 and height 2 along Y, and a plane of 10 × 10 in X and Z facing +Y.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}

public static class PrimitiveMeshes
{
    /// <summary>The box around <paramref name="mesh"/> in its object's own space.</summary>
    public static Bounds LocalBounds(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube or PrimitiveMesh.Sphere => new Bounds(default, new(1f, 1f, 1f)),
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Bounds(default, new(1f, 2f, 1f)),
        PrimitiveMesh.Plane => new Bounds(default, new(10f, 0f, 10f)),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "Unknown primitive mesh."),
    };
}
