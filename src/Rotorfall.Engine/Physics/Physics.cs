using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>The physics queries and settings of the host running on this thread (<see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    private static PhysicsWorld World => GameHost.Current.GetSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders when they do not say; off unless switched on.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>The first collider along the ray, on the default ray cast layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        World.Raycast(origin, direction, out hit);

    /// <summary>The first collider along the ray no further than <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers) =>
        World.Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a capsule whose round ends are centred on <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Adds every collider whose shape touches the sphere (all layers unless masked) to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>The point of <paramref name="collider"/> nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public static Vector3 ClosestPoint(Vector3 position, Collider collider) => World.ClosestPoint(collider, position);

    public static void IgnoreLayerCollision(int first, int second, bool ignore = true) => World.IgnoreLayerCollision(first, second, ignore);

    public static bool GetIgnoreLayerCollision(int first, int second) => World.GetIgnoreLayerCollision(first, second);

    /// <summary>Carries placements changed since the last physics step over to the physics world now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
