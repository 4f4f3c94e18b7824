using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Ray casts, sweeps and overlap tests against the colliders in the world, filtered by layer mask and
/// trigger setting. A ray that starts inside a collider does not hit that collider. A sweep may skip every
/// collider of one object tree (a character's capsule and its body parts). The filters are built
/// once and read the current query's settings, so queries allocate nothing; they run on the main thread.
/// </summary>
internal sealed class WorldQueries
{
    private readonly World jitter;
    // Room for what a blast's sphere takes in, so an overlap query in play grows nothing.
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private readonly DynamicTree.RayCastFilterPre acceptShape;
    private readonly DynamicTree.RayCastFilterPost acceptRayHit;
    private readonly DynamicTree.SweepCastFilterPre acceptSweptShape;
    private readonly DynamicTree.SweepCastFilterPost acceptMoveHit;
    private int mask;
    private bool hitTriggers;
    private Transform? ignoredTree;
    private Vector3 sweepDirection;
    private int stamp;

    public WorldQueries(World jitter)
    {
        this.jitter = jitter;
        acceptShape = Accepts;
        acceptRayHit = static hit => hit.Lambda > 0f || hit.Normal != JVector.Zero;
        acceptSweptShape = Accepts;
        acceptMoveHit = HoldsMoveBack;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!Finite.Is(origin) || !(length > 0f) || !Finite.Is(length) || !(maxDistance > 0f))
        {
            return false;
        }

        direction /= length;
        Prepare(layerMask, triggers, null);
        var tree = jitter.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, acceptShape, acceptRayHit, out proxy, out normal, out lambda)
            : tree.RayCast(origin, direction, maxDistance, acceptShape, acceptRayHit, out proxy, out normal, out lambda);
        if (!found || proxy is not IOwnedShape { Owner: var owner })
        {
            return false;
        }

        hit = new RaycastHit(origin + (direction * lambda), normal, lambda, owner.Collider);
        return true;
    }

    /// <summary>
    /// Sweeps a capsule whose axis runs from <paramref name="point1"/> to <paramref name="point2"/> (the
    /// centres of its round ends) and reports the first collider it would touch, skipping the colliders on
    /// <paramref name="ignoreTree"/> and below it. A capsule already touching something reports it at distance 0,
    /// unless <paramref name="passLeftBehind"/> is set: then what it overlaps without a way out, or touches and
    /// moves away from, is passed over for whatever lies farther along (a moving character's ground, under a
    /// panel that was knocked into it).
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, bool triggers, Transform? ignoreTree,
        out RaycastHit hit, bool passLeftBehind = false)
    {
        hit = default;
        var length = direction.Length();
        if (!Finite.Is(point1) || !Finite.Is(point2) || !(radius > 0f) || !(length > 0f) || !Finite.Is(length) || !(maxDistance >= 0f))
        {
            return false;
        }

        direction /= length;
        var axis = point2 - point1;
        var halfLength = axis.Length() * 0.5f;
        var orientation = halfLength > 1e-6f ? JQuaternion.CreateFromToRotation(JVector.UnitY, axis / (2f * halfLength)) : JQuaternion.Identity;
        var center = (point1 + point2) * 0.5f;
        Prepare(layerMask, triggers, ignoreTree);
        sweepDirection = direction;
        JVector jCenter = center;
        JVector jDirection = direction;
        var sweepLength = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!jitter.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, jCenter, jDirection, sweepLength, acceptSweptShape, passLeftBehind ? acceptMoveHit : null,
                out var proxy, out _, out var pointOnHit, out var normal, out var lambda) ||
            proxy is not IOwnedShape { Owner: var owner })
        {
            return false;
        }

        hit = new RaycastHit(pointOnHit, -(Vector3)normal, lambda, owner.Collider);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool triggers, out RaycastHit hit) =>
        CapsuleCast(origin, origin, radius, direction, maxDistance, layerMask, triggers, null, out hit);

    /// <summary>Adds every collider whose shape touches the sphere to <paramref name="results"/>, once each; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Finite.Is(center) || !(radius >= 0f) || !Finite.Is(radius))
        {
            return 0;
        }

        Prepare(layerMask, triggers, null);
        stamp++;
        candidates.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        jitter.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var count = 0;
        foreach (var candidate in candidates)
        {
            if (!Accepts(candidate) || candidate is not RigidBodyShape shape || ((IOwnedShape)shape).Owner is not { } owner ||
                owner.QueryStamp == stamp)
            {
                continue;
            }

            var body = shape.RigidBody;
            JQuaternion identity = JQuaternion.Identity;
            JVector jCenter = center;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, jCenter, body.Position))
            {
                owner.QueryStamp = stamp;
                results.Add(owner.Collider);
                count++;
            }
        }

        candidates.Clear();
        return count;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>, or the position itself when inside.</summary>
    public static Vector3 ClosestPoint(ColliderBinding binding, Vector3 position)
    {
        if (!Finite.Is(position))
        {
            return position;
        }

        var point = SupportPrimitives.CreatePoint();
        var best = float.PositiveInfinity;
        var closest = position;
        JQuaternion identity = JQuaternion.Identity;
        JVector jPosition = position;
        foreach (var shape in binding.Shapes)
        {
            var body = shape.RigidBody;
            if (!NarrowPhase.Distance(point, shape, identity, body.Orientation, jPosition, body.Position, out _, out var onShape, out _, out var distance))
            {
                return position;
            }

            if (distance < best)
            {
                best = distance;
                closest = onShape;
            }
        }

        return closest;
    }

    public static Bounds BoundsOf(ColliderBinding binding)
    {
        if (binding.Shapes.Count == 0)
        {
            return new Bounds(binding.Collider.Transform.Position, Vector3.Zero);
        }

        var merged = default(JBoundingBox);
        for (var i = 0; i < binding.Shapes.Count; i++)
        {
            var shape = binding.Shapes[i];
            var body = shape.RigidBody;
            shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            merged = i == 0 ? box : JBoundingBox.CreateMerged(merged, box);
        }

        return Bounds.FromMinMax(merged.Min, merged.Max);
    }

    /// <summary>
    /// A hit further along, or one at the start that faces against the sweep. An overlap at the start has no
    /// normal to slide along, and a normal along the sweep means the move already leaves it: neither holds it back.
    /// </summary>
    private bool HoldsMoveBack(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f)
        {
            return true;
        }

        var normal = -(Vector3)result.Normal;
        return normal.LengthSquared() >= 1e-12f && Vector3.Dot(normal, sweepDirection) < 0f;
    }

    private void Prepare(int layerMask, bool triggers, Transform? ignoreTree) => (mask, hitTriggers, ignoredTree) = (layerMask, triggers, ignoreTree);

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IOwnedShape { Owner: var owner } && (hitTriggers || !owner.IsTrigger) && (mask & (1 << owner.Layer)) != 0 && !IsInIgnoredTree(owner.Transform);

    private bool IsInIgnoredTree(Transform transform)
    {
        if (ignoredTree is null)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == ignoredTree)
            {
                return true;
            }
        }

        return false;
    }
}
