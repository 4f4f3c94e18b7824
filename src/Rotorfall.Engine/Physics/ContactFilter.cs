using Jitter2.Collision;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Keeps the solver away from pairs that must not push each other: anything with a trigger, and layers
/// told not to touch. The world steps on one thread, so this runs on it.
/// </summary>
internal sealed class ContactFilter(LayerMatrix layers) : IBroadPhaseFilter
{
    /// <summary>True lets the pair be tested for contact.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IOwnedShape { Owner: var a } || proxyB is not IOwnedShape { Owner: var b })
        {
            return false;
        }

        return !a.IsTrigger && !b.IsTrigger && (layers.AllCollide || layers.Collide(a.Layer, b.Layer));
    }
}
