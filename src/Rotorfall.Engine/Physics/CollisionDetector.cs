using Jitter2;
using Jitter2.Dynamics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Reads, after each step, the pairs of colliders the physics engine holds contact points for, and turns
/// those that began or ended into events. A collider of many shapes (a mesh) touches another once, however
/// many of its triangles are involved.
/// </summary>
internal sealed class CollisionDetector(World jitter, PhysicsRegistry registry, ContactTracking contacts)
{
    private int stamp;

    public void Detect()
    {
        stamp++;
        var pairs = contacts.CollisionPairs;
        var owners = registry.ShapeOwners;
        foreach (ref var data in jitter.RawData.Contacts)
        {
            if ((data.UsageMask & ContactData.MaskContactAll) == 0 ||
                !owners.TryGet(data.Key.Key1, out var a) || !owners.TryGet(data.Key.Key2, out var b) || a.Id == b.Id)
            {
                continue;
            }

            var swap = b.Id < a.Id;
            var (first, second) = swap ? (b, a) : (a, b);
            if (pairs.Refresh(first, second, stamp))
            {
                contacts.Queue(ContactKind.CollisionEnter, first.Binding!, second.Binding!, ContactSet.From(ref data, swap));
            }
        }

        contacts.EndStale(pairs, stamp, ContactKind.CollisionExit);
    }
}
