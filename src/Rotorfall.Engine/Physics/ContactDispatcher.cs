/*
 * Drains a list of contact events in order, telling the first collider's side and then the
 * second's. Trigger and collision events take separate but alike paths: pick the target objects,
 * collect their receivers, call each through the host's guard. The two receiver lists are scratch
 * space reused for every target, so a receiver must not cause Deliver to run again while it is
 * being called; new events go on the list being drained instead.
 */
namespace Rotorfall.Engine.Physics;

/// <summary>
/// Delivers touch events to the receivers on each side: the collider's own object and, when the collider
/// belongs to a body on another object, the body's object too. Only enabled behaviours on active objects
/// hear; events that arise while delivering are delivered in the same pass.
/// </summary>
internal sealed class ContactDispatcher(HostSystem world)
{
    private readonly List<ITriggerReceiver> triggerReceivers = new(16);
    private readonly List<ICollisionReceiver> collisionReceivers = new(16);

    public void Deliver(List<ContactEvent> events)
    {
        try
        {
            // Goes by index and reads Count again on each pass because a receiver may cause events
            // to be appended here; a foreach would throw then.
            for (var i = 0; i < events.Count; i++)
            {
                DeliverOne(events[i]);
            }
        }
        finally
        {
            // A receiver's exception that escapes (tests rethrow them) drops the rest rather than repeating them next step.
            events.Clear();
        }
    }

    private void DeliverOne(in ContactEvent e)
    {
        if (e.Kind is ContactKind.TriggerEnter or ContactKind.TriggerExit)
        {
            var enter = e.Kind == ContactKind.TriggerEnter;
            DeliverTrigger(e.First, e.Second, enter);
            DeliverTrigger(e.Second, e.First, enter);
            return;
        }

        var contacts = e.Contacts;
        var began = e.Kind == ContactKind.CollisionEnter;
        // Each side gets the other's velocity minus its own: with First at (3, 0, 0) and Second at
        // rest, First sees (-3, 0, 0) and Second (3, 0, 0). The normals are negated for First
        // only, so the two sides see opposite ones.
        DeliverCollision(new Collision(e.First, e.Second, e.SecondVelocity - e.FirstVelocity, contacts, flipNormals: true), began);
        DeliverCollision(new Collision(e.Second, e.First, e.FirstVelocity - e.SecondVelocity, contacts, flipNormals: false), began);
    }

    private void DeliverTrigger(Collider own, Collider other, bool enter)
    {
        var ownObject = own.SceneObject;
        DeliverTrigger(ownObject, other, enter);
        // A body on the collider's own object was reached by the call above; skipping it here
        // keeps its receivers from hearing the event twice.
        if (own.AttachedBody is { } body && body.SceneObject != ownObject)
        {
            DeliverTrigger(body.SceneObject, other, enter);
        }
    }

    private void DeliverTrigger(SceneObject target, Collider other, bool enter)
    {
        // Checked at the moment of delivery, since an earlier receiver may have destroyed or
        // deactivated the object.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        triggerReceivers.Clear();
        target.GetComponents(triggerReceivers);
        foreach (var receiver in triggerReceivers)
        {
            if (receiver is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                world.Host.Guard(behaviour, (receiver, other, enter), static (_, call) =>
                {
                    if (call.enter)
                    {
                        call.receiver.OnTriggerEnter(call.other);
                    }
                    else
                    {
                        call.receiver.OnTriggerExit(call.other);
                    }

                    return true;
                });
            }
        }

        triggerReceivers.Clear();
    }

    private void DeliverCollision(Collision collision, bool began)
    {
        var ownObject = collision.ThisCollider.SceneObject;
        DeliverCollision(ownObject, collision, began);
        if (collision.ThisCollider.AttachedBody is { } body && body.SceneObject != ownObject)
        {
            DeliverCollision(body.SceneObject, collision, began);
        }
    }

    private void DeliverCollision(SceneObject target, Collision collision, bool began)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        collisionReceivers.Clear();
        target.GetComponents(collisionReceivers);
        foreach (var receiver in collisionReceivers)
        {
            // Tested just before each call, so a behaviour switched off by an earlier receiver in
            // this list is skipped.
            if (receiver is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                world.Host.Guard(behaviour, (receiver, collision, began), static (_, call) =>
                {
                    if (call.began)
                    {
                        call.receiver.OnCollisionEnter(call.collision);
                    }
                    else
                    {
                        call.receiver.OnCollisionExit(call.collision);
                    }

                    return true;
                });
            }
        }

        collisionReceivers.Clear();
    }
}
