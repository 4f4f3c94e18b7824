using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// The touches between colliders: which pairs touch, found after each physics step, and the enter and
/// leave events waiting to be delivered. A collider leaving the world ends its touches with leave events.
/// </summary>
internal sealed class ContactTracking
{
    private readonly List<TouchingPair> ended = new(PairTable.WorkingPairs);

    public PairTable TriggerPairs { get; } = new();

    public PairTable CollisionPairs { get; } = new();

    /// <summary>Events in the order they arose, delivered and cleared after each step.</summary>
    public List<ContactEvent> Pending { get; } = new(PairTable.WorkingPairs);

    public void EndPairsOf(ColliderBinding binding)
    {
        ended.Clear();
        TriggerPairs.TakeInvolving(binding, ended);
        QueueEnded(ContactKind.TriggerExit);
        CollisionPairs.TakeInvolving(binding, ended);
        QueueEnded(ContactKind.CollisionExit);
    }

    /// <summary>Queues leave events for the pairs that pass <paramref name="stamp"/> of <paramref name="table"/> no longer found.</summary>
    public void EndStale(PairTable table, int stamp, ContactKind kind)
    {
        ended.Clear();
        table.TakeStale(stamp, ended);
        QueueEnded(kind);
    }

    public void Queue(ContactKind kind, ColliderBinding first, ColliderBinding second, in ContactSet contacts) =>
        Pending.Add(new ContactEvent(kind, first.Collider, second.Collider, contacts, VelocityOf(first), VelocityOf(second)));

    public void Clear()
    {
        TriggerPairs.Clear();
        CollisionPairs.Clear();
        Pending.Clear();
    }

    private static Vector3 VelocityOf(ColliderBinding binding) => binding.Body?.PreStepVelocity ?? Vector3.Zero;

    private void QueueEnded(ContactKind kind)
    {
        foreach (var pair in ended)
        {
            Pending.Add(new ContactEvent(kind, pair.First.Collider, pair.Second.Collider, default, Vector3.Zero, Vector3.Zero));
        }

        ended.Clear();
    }
}
