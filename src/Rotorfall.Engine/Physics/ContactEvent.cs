using System.Numerics;

namespace Rotorfall.Engine.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>
/// One change of touch between two colliders, recorded during a physics step and delivered after it. For
/// triggers, <see cref="First"/> is the trigger; for collisions, the contact normals point from First to Second.
/// </summary>
internal readonly struct ContactEvent(ContactKind kind, Collider first, Collider second, in ContactSet contacts, Vector3 firstVelocity, Vector3 secondVelocity)
{
    public ContactKind Kind { get; } = kind;

    public Collider First { get; } = first;

    public Collider Second { get; } = second;

    public ContactSet Contacts { get; } = contacts;

    public Vector3 FirstVelocity { get; } = firstVelocity;

    public Vector3 SecondVelocity { get; } = secondVelocity;
}
