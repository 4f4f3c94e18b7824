/*
 * Builds one physics sphere from the radius and centre, taken from the owner's ShapeCache where it
 * has a shape to reuse, and compares both fields with the remembered ones to tell when they have
 * changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorfall.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> at <see cref="Center"/>, scaled by its object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    private Vector3 builtCenter;
    private float builtRadius;

    internal override bool TryBuildShapes(ColliderBinding owner, in ShapePlacement placement, bool dynamicBody, List<RigidBodyShape> shapes, out string reason)
    {
        // A mirrored axis counts by its size: radius 0.5 at scale (1, -3, 2) becomes 1.5.
        var scale = Vector3.Abs(placement.Scale);
        var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (!Finite.Is(radius) || radius <= 0f)
        {
            reason = $"has a radius of {Radius} (scaled {radius}): it must be greater than zero";
            return false;
        }

        // A sphere looks the same however it is turned, so the placement's rotation only moves the
        // centre.
        var key = new ShapeCache.ShapeKey(new Vector3(radius, 0f, 0f), placement.Apply(Center), Quaternion.Identity);
        shapes.Add(owner.ShapeCache.Get(key, owner, static (owner, key) => key.IsUntransformed
            ? new OwnedSphere(key.Size.X, owner)
            : new OwnedTransformed(new SphereShape(key.Size.X), key.Offset, JMatrix.Identity, owner)));
        reason = string.Empty;
        return true;
    }

    internal override bool ConfigurationChanged() => Center != builtCenter || Radius != builtRadius;

    internal override void RememberConfiguration() => (builtCenter, builtRadius) = (Center, Radius);
}
