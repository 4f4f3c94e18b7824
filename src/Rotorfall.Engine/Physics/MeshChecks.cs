/*
 * Checks collision mesh data and turns it into shapes, either one convex hull or one shape per
 * triangle. TryValidate has to pass first, because the builders test neither index range nor
 * finiteness. When a method returns false, reason holds a phrase that reads on from the collider's
 * name and no shape has been added.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorfall.Engine.Physics;

/// <summary>Validation of collision meshes and the shapes built from them.</summary>
internal static class MeshChecks
{
    public static bool TryValidate(CollisionMesh mesh, out string reason)
    {
        // Null arrays count as empty and so fail as a mesh with no triangles.
        var vertices = mesh.Vertices ?? [];
        var indices = mesh.Indices ?? [];
        reason = string.Empty;
        if (vertices.Length == 0 || indices.Length == 0)
        {
            reason = "has a mesh with no triangles";
        }
        else if (indices.Length % 3 != 0)
        {
            reason = $"has a mesh of {indices.Length} indices, which is not three per triangle";
        }
        else if (Array.FindIndex(indices, i => (uint)i >= (uint)vertices.Length) is var bad and >= 0)
        {
            // FindIndex yields a position, not the bad value: indices 0, 1, 3 with 3 vertices stop
            // at position 2 and report 3. The uint cast catches negative indices too.
            reason = $"has a mesh index {indices[bad]} outside its {vertices.Length} vertices";
        }
        else if (!Array.TrueForAll(vertices, Finite.Is))
        {
            reason = "has a mesh vertex that is not a number";
        }

        return reason.Length == 0;
    }

    public static bool TryAddHull(JVector[] vertices, ColliderBinding owner, List<RigidBodyShape> shapes, out string reason)
    {
        try
        {
            shapes.Add(new OwnedHull(vertices, owner));
            reason = string.Empty;
            return true;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            reason = "has a mesh that encloses no volume, so it has no convex hull";
            return false;
        }
    }

    public static bool TryAddTriangles(JVector[] vertices, int[] indices, ColliderBinding owner, List<RigidBodyShape> shapes, out string reason)
    {
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        // Triangles without area are left out of the built mesh, so count can be below
        // indices.Length / 3.
        var count = mesh.Indices.Length;
        if (count == 0)
        {
            reason = "has a mesh whose triangles all have no area";
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            shapes.Add(new OwnedTriangle(mesh, i, owner));
        }

        reason = string.Empty;
        return true;
    }
}
