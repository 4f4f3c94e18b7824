using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Keeps the solver away from pairs that must not push each other: anything with a trigger, and layers
/// told not to touch. The physics engine asks about the pairs it tests as it steps, so the shapes' owners
/// are looked up by shape id in the table beside the world rather than through the colliders. The world
/// steps on one thread, so this runs on it.
/// </summary>
internal sealed class ContactFilter(LayerMatrix layers, ShapeOwnerTable owners) : IBroadPhaseFilter
{
    /// <summary>True lets the pair be tested for contact.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB ||
            !owners.TryGet(shapeA.ShapeId, out var a) || !owners.TryGet(shapeB.ShapeId, out var b))
        {
            return false;
        }

        return !a.IsTrigger && !b.IsTrigger && (layers.AllCollide || layers.Collide(a.Binding!.Layer, b.Binding!.Layer));
    }
}
