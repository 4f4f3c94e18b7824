/*
 * Gives the physics world one box shape, taken from the owner's cache under a key of scaled size,
 * offset and rotation. RememberConfiguration stores the centre and size, and ConfigurationChanged
 * compares the current fields with that copy.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorfall.Engine.Physics;

/// <summary>A box of <see cref="Size"/> centred at <see cref="Center"/> in its object's own space, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;

    public Vector3 Size = Vector3.One;

    private Vector3 builtCenter;
    private Vector3 builtSize;

    internal override bool TryBuildShapes(ColliderBinding owner, in ShapePlacement placement, bool dynamicBody, List<RigidBodyShape> shapes, out string reason)
    {
        // A mirrored object still gets a positive size: (1, 2, 1) under a scale of (-2, 1, 1)
        // becomes (2, 2, 1). A scale of zero on any axis is refused below.
        var size = Size * Vector3.Abs(placement.Scale);
        if (!Finite.Is(size) || size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            reason = $"has a size of {Size} (scaled {size}): every side must be greater than zero";
            return false;
        }

        var key = new ShapeCache.ShapeKey(size, placement.Apply(Center), placement.Rotation);
        shapes.Add(owner.ShapeCache.Get(key, owner, static (owner, key) => key.IsUntransformed
            ? new OwnedBox(key.Size, owner)
            : new OwnedTransformed(new BoxShape(key.Size), key.Offset, JMatrix.CreateFromQuaternion(key.Rotation), owner)));
        reason = string.Empty;
        return true;
    }

    internal override bool ConfigurationChanged() => Center != builtCenter || Size != builtSize;

    internal override void RememberConfiguration() => (builtCenter, builtSize) = (Center, Size);
}
