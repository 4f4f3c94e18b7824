using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Finds, after each step, every non-trigger collider whose shape overlaps a trigger's, static ones
/// included, apart from colliders of the trigger's own body and layers that do not touch. Two triggers do
/// not report each other.
/// </summary>
internal sealed class TriggerDetector(World jitter, LayerMatrix layers, ContactTracking contacts)
{
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private int stamp;

    public void Detect(List<ColliderBinding> triggers)
    {
        stamp++;
        var pairs = contacts.TriggerPairs;
        foreach (var trigger in triggers)
        {
            foreach (var shape in trigger.Shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                jitter.DynamicTree.Query(candidates, box);
                foreach (var candidate in candidates)
                {
                    if (candidate is not IOwnedShape { Owner: var other } || other.IsTrigger || other.Rigid == trigger.Rigid ||
                        !layers.Collide(trigger.Layer, other.Layer) || pairs.WasRefreshed(trigger, other, stamp) ||
                        !Overlaps(shape, (RigidBodyShape)candidate))
                    {
                        continue;
                    }

                    if (pairs.Refresh(trigger, other, stamp))
                    {
                        contacts.Queue(ContactKind.TriggerEnter, trigger, other, default);
                    }
                }
            }
        }

        candidates.Clear();
        contacts.EndStale(pairs, stamp, ContactKind.TriggerExit);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
