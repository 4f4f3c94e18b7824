using System.Numerics;
using Jitter2;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// The host's physics: one physics engine world, stepped single-threaded in its deterministic mode once per
/// physics step. Each step carries over what changed in the scene, simulates, writes dynamic bodies back,
/// finds the touches that began and ended, and delivers them to the receivers. Queries see the placements
/// of the last step, updated once per frame before the first query that needs it and on
/// <see cref="SyncTransforms"/>; colliders enabled since are seen at once.
/// </summary>
public sealed class PhysicsWorld : HostSystem
{
    public override int Order => SystemOrders.Physics;

    private readonly World jitter;
    private readonly LayerMatrix layers = new();
    private readonly ContactTracking contacts = new();
    private readonly PoseSync sync;
    private readonly TriggerDetector triggers;
    private readonly CollisionDetector collisions;
    private readonly WorldQueries queries;
    private readonly ContactDispatcher dispatcher;
    private int syncedFrame = -1;

    public PhysicsWorld()
    {
        jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
        };
        JitterWorkingSizes.Prepare(jitter);
        Registry = new PhysicsRegistry(jitter, contacts);
        jitter.BroadPhaseFilter = new ContactFilter(layers, Registry.ShapeOwners);
        sync = new PoseSync(Registry);
        triggers = new TriggerDetector(jitter, layers, contacts);
        collisions = new CollisionDetector(jitter, Registry, contacts);
        queries = new WorldQueries(jitter);
        dispatcher = new ContactDispatcher(this);
    }

    public static PhysicsWorld Current => GameHost.Current.GetSystem<PhysicsWorld>();

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set
        {
            if (!Finite.Is(value))
            {
                throw new ArgumentException($"Gravity must be a number; {value} is not.", nameof(value));
            }

            jitter.Gravity = value;
        }
    }

    /// <summary>Whether queries report triggers when they do not say. Off unless switched on.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Whether bodies at rest stop being simulated until something wakes them. On by default.</summary>
    public bool AllowSleeping
    {
        get => jitter.AllowDeactivation;
        set => jitter.AllowDeactivation = value;
    }

    public int ColliderCount => Registry.Colliders.Count;

    public int BodyCount => Registry.Bodies.Count;

    internal PhysicsRegistry Registry { get; }

    internal World Jitter => jitter;

    public void IgnoreLayerCollision(int first, int second, bool ignore = true) => layers.Ignore(first, second, ignore);

    public bool GetIgnoreLayerCollision(int first, int second)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)first, (uint)Layers.Count, nameof(first));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)second, (uint)Layers.Count, nameof(second));
        return !layers.Collide(first, second);
    }

    /// <summary>Carries every placement changed since the last step over to the physics world now.</summary>
    public void SyncTransforms()
    {
        sync.FromScene(0f);
        syncedFrame = Host.FrameCount;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        EnsureSynced();
        return queries.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        EnsureSynced();
        return queries.SphereCast(origin, radius, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        EnsureSynced();
        return queries.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, HitsTriggers(triggers), null, out hit);
    }

    /// <summary>Adds every collider whose shape touches the sphere to <paramref name="results"/>, once each; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        EnsureSynced();
        return queries.OverlapSphere(center, radius, results, layerMask, HitsTriggers(triggers));
    }

    /// <summary>The point of <paramref name="collider"/> nearest to <paramref name="position"/>; the position itself when inside or when the collider is not in the world.</summary>
    public Vector3 ClosestPoint(Collider collider, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(collider);
        EnsureSynced();
        return collider.Binding is { IsInWorld: true } binding ? WorldQueries.ClosestPoint(binding, position) : position;
    }

    /// <summary>The box around the collider's shapes; empty at its object's position when it is not in the world.</summary>
    public Bounds BoundsOf(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        EnsureSynced();
        return collider.Binding is { IsInWorld: true } binding ? WorldQueries.BoundsOf(binding) : new Bounds(collider.Transform.Position, Vector3.Zero);
    }

    /// <summary>
    /// A capsule sweep for <see cref="CharacterMover"/>: it skips every collider on <paramref name="own"/> and below
    /// it, and passes over what the capsule already overlaps or is leaving, to report what holds the move back.
    /// </summary>
    internal bool SweepFrom(Transform own, Vector3 point1, Vector3 point2, float radius, Vector3 direction, float distance, int layerMask, out RaycastHit hit)
    {
        EnsureSynced();
        return queries.CapsuleCast(point1, point2, radius, direction, distance, layerMask, triggers: false, own, out hit, passLeftBehind: true);
    }

    protected internal override void FixedStep(float step)
    {
        sync.FromScene(step);
        jitter.Step(step, multiThread: false);
        collisions.Detect();
        sync.ToScene();
        triggers.Detect(Registry.Triggers);
        syncedFrame = Host.FrameCount;
        dispatcher.Deliver(contacts.Pending);
    }

    protected internal override void SceneUnloading() => Registry.ReleasePrepared();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            contacts.Clear();
            jitter.Dispose();
        }

        base.Dispose(disposing);
    }

    private void EnsureSynced()
    {
        if (syncedFrame != Host.FrameCount)
        {
            SyncTransforms();
        }
        else if (Registry.HasUnbuilt)
        {
            Registry.BuildPending();
        }
    }

    private bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Collide => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };
}
