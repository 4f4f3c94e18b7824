using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// A shape on a scene object that the physics world knows while the collider is enabled on an active
/// object. It belongs to the nearest enabled <see cref="PhysicsBody"/> on its object or above it; without
/// one it is static and follows its object's placement. A trigger touches nothing but reports what enters
/// and leaves it (<see cref="ITriggerReceiver"/>). A collider whose size or placement is unusable (zero or
/// negative, not a number) is left out with an error in the log until that is corrected.
/// </summary>
public abstract class Collider : Behaviour, IPreparedOnJoin
{
    public bool IsTrigger;

    private protected Collider()
    {
    }

    /// <summary>The physics body this collider belongs to, if any.</summary>
    public PhysicsBody? AttachedBody => Binding is { IsInWorld: true, Body: { } body } ? body.Body : null;

    /// <summary>The box around the collider's shapes in world space; empty at its object's position when it is not in the world.</summary>
    public Bounds Bounds => SceneObject.Host.GetSystem<PhysicsWorld>().BoundsOf(this);

    internal ColliderBinding? Binding { get; set; }

    /// <summary>Builds a primitive collider's shapes when its object joins the scene, so switching it on in play builds none.</summary>
    public void PrepareOnJoin()
    {
        if (this is not MeshCollider)
        {
            SceneObject.Host.GetSystem<PhysicsWorld>().Registry.Prepare(this);
        }
    }

    /// <summary>
    /// The point of the collider nearest to <paramref name="position"/>: <paramref name="position"/> itself
    /// when it lies inside (or when the collider is not in the world).
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position) => SceneObject.Host.GetSystem<PhysicsWorld>().ClosestPoint(this, position);

    protected sealed override void OnEnable() => SceneObject.Host.GetSystem<PhysicsWorld>().Registry.Add(this);

    protected sealed override void OnDisable() => SceneObject.Host.GetSystem<PhysicsWorld>().Registry.Remove(this);

    /// <summary>
    /// Builds the shapes for this collider placed at <paramref name="placement"/> on its body; false with a
    /// reason (completing "BoxCollider on 'name' ...") when the configuration is unusable.
    /// </summary>
    internal abstract bool TryBuildShapes(ColliderBinding owner, in ShapePlacement placement, bool dynamicBody, List<RigidBodyShape> shapes, out string reason);

    /// <summary>Whether the configuration differs from the one last built.</summary>
    internal abstract bool ConfigurationChanged();

    internal abstract void RememberConfiguration();
}
