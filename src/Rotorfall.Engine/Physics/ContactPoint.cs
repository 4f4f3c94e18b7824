using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal)
    {
        Point = point;
        Normal = normal;
    }

    /// <summary>In world space, midway between the two surfaces.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit length, pointing from the other collider towards the one receiving the call.</summary>
    public Vector3 Normal { get; }
}
