using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>Where a ray or a sweep first met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The point on the collider's surface (for a sweep, where the swept shape touches it).</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal there, pointing back towards the ray's origin side.</summary>
    public Vector3 Normal { get; }

    /// <summary>From the origin to the hit, along the direction.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The physics body the collider belongs to, if any.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
}
