using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rotorfall.Engine.Physics;

/// <summary>What the physics world keeps for one enabled collider: its shapes and the body that carries them.</summary>
internal sealed class ColliderBinding(Collider collider)
{
    public Collider Collider { get; } = collider;

    /// <summary>The collider's placement, kept at hand for the per-step checks.</summary>
    public Transform Transform { get; } = collider.Transform;

    /// <summary>Given when the collider is first enabled, in the order colliders come into the world; 0 until then.</summary>
    public int Id { get; set; }

    /// <summary>Index in the world's list of colliders, -1 while not in the world.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>Index in the world's list of triggers, -1 when not a trigger in the world.</summary>
    public int TriggerSlot { get; set; } = -1;

    /// <summary>The physics body it belongs to; null for a static collider, which has a static body of its own.</summary>
    public BodyBinding? Body { get; set; }

    /// <summary>The physics engine's body carrying the shapes: the owner's, or the static collider's own.</summary>
    public RigidBody? Rigid { get; set; }

    public List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>A static collider's own body, emptied for a rebuild and waiting to carry the new shapes.</summary>
    public RigidBody? SpareStaticBody { get; set; }

    /// <summary>Shapes built before, reused when the collider returns to a size and placement it had.</summary>
    public ShapeCache ShapeCache { get; } = new();

    public bool IsTrigger { get; set; }

    public bool IsNonConvexMesh { get; set; }

    /// <summary>Refused for bad input: it has no shapes until its placement or configuration changes.</summary>
    public bool IsLeftOut { get; set; }

    /// <summary>The last refusal logged, so a collider refused again for the same reason is not logged each step.</summary>
    public string? LoggedError { get; set; }

    public int SyncedVersion { get; set; }

    public Vector3 SyncedScale { get; set; }

    /// <summary>Where the shapes sit on the owner's body when last built.</summary>
    public ShapePlacement Placement { get; set; }

    /// <summary>The pass of a query that last reported it, so a collider of many shapes is reported once.</summary>
    public int QueryStamp { get; set; }

    /// <summary>Its shapes have been built (or it was refused) since it was enabled.</summary>
    public bool IsBuilt { get; set; }

    public bool IsInWorld => Slot >= 0;

    public int Layer => Collider.SceneObject.Layer;
}
