using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// The triangles of <see cref="Mesh"/> (or, when none is set, of the built-in shape its object's
/// <see cref="MeshRenderer"/> draws), scaled with its object. <see cref="Convex"/> uses the convex hull of
/// the vertices instead: only a convex mesh can be a trigger or move with a dynamic body.
/// </summary>
public sealed class MeshCollider : Collider
{
    public CollisionMesh? Mesh;

    public bool Convex;

    private CollisionMesh? builtMesh;
    private PrimitiveMesh? builtPrimitive;
    private bool builtConvex;

    internal override bool TryBuildShapes(ColliderBinding owner, in ShapePlacement placement, bool dynamicBody, List<RigidBodyShape> shapes, out string reason)
    {
        var mesh = Mesh;
        if (mesh is null && RendererPrimitive() is { } primitive)
        {
            mesh = CollisionMesh.FromPrimitive(primitive);
        }

        if (mesh is null)
        {
            reason = "has no mesh, and its object no mesh renderer to take one from";
            return false;
        }

        if (!MeshChecks.TryValidate(mesh, out reason))
        {
            return false;
        }

        var vertices = new JVector[mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = placement.Apply(mesh.Vertices[i]);
        }

        if (Convex)
        {
            return MeshChecks.TryAddHull(vertices, owner, shapes, out reason);
        }

        if (IsTrigger)
        {
            reason = "is a trigger but not convex: a trigger must enclose a volume (set Convex)";
            return false;
        }

        if (dynamicBody)
        {
            reason = "is not convex and belongs to a dynamic body: only convex meshes move with dynamic bodies (set Convex, or make the body kinematic)";
            return false;
        }

        return MeshChecks.TryAddTriangles(vertices, mesh.Indices, owner, shapes, out reason);
    }

    internal override bool ConfigurationChanged() => Mesh != builtMesh || Convex != builtConvex || (Mesh is null && RendererPrimitive() != builtPrimitive);

    internal override void RememberConfiguration() => (builtMesh, builtConvex, builtPrimitive) = (Mesh, Convex, Mesh is null ? RendererPrimitive() : null);

    private PrimitiveMesh? RendererPrimitive() => GetComponent<MeshRenderer>()?.Mesh;
}
