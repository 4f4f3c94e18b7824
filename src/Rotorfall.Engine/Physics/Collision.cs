using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Two colliders starting or ending a touch, as seen from one of them: <see cref="Collider"/> is the other
/// one. The contact points (up to four) are those of the step the touch began; a leave call has none.
/// </summary>
public readonly struct Collision
{
    private readonly ContactPoint contact0;
    private readonly ContactPoint contact1;
    private readonly ContactPoint contact2;
    private readonly ContactPoint contact3;

    internal Collision(Collider own, Collider other, Vector3 relativeVelocity, in ContactSet contacts, bool flipNormals)
    {
        ThisCollider = own;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = contacts.Count;
        var sign = flipNormals ? -1f : 1f;
        contact0 = new ContactPoint(contacts.Point0, contacts.Normal0 * sign);
        contact1 = new ContactPoint(contacts.Point1, contacts.Normal1 * sign);
        contact2 = new ContactPoint(contacts.Point2, contacts.Normal2 * sign);
        contact3 = new ContactPoint(contacts.Point3, contacts.Normal3 * sign);
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiving side's own collider.</summary>
    public Collider ThisCollider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's physics body, if any.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;

    /// <summary>The other side's velocity minus this side's, just before the step in which they met.</summary>
    public Vector3 RelativeVelocity { get; }

    public int ContactCount { get; }

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)ContactCount, nameof(index));
        return index switch
        {
            0 => contact0,
            1 => contact1,
            2 => contact2,
            _ => contact3,
        };
    }
}
