using System.Numerics;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Particles;

/// <summary>One particle hitting a collider during a physics step.</summary>
public readonly struct ParticleCollisionEvent
{
    internal ParticleCollisionEvent(Vector3 intersection, Vector3 normal, Vector3 velocity, Collider collider, SceneObject other)
    {
        Intersection = intersection;
        Normal = normal;
        Velocity = velocity;
        Collider = collider;
        Other = other;
    }

    /// <summary>Where the particle met the collider's surface.</summary>
    public Vector3 Intersection { get; }

    /// <summary>The surface normal there.</summary>
    public Vector3 Normal { get; }

    /// <summary>The particle's velocity as it hit.</summary>
    public Vector3 Velocity { get; }

    public Collider Collider { get; }

    /// <summary>The object hit: the collider's physics body's object, or the collider's own object.</summary>
    public SceneObject Other { get; }
}
