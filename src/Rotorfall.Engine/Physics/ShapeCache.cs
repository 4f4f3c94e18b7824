using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// The last two shapes a collider was built as, by their dimensions and placement on the body, so a collider
/// that switches between two sizes (a character crouching and standing) reuses its shapes instead of building
/// new ones each time. Sizes given while the collider's object joins the scene are built and kept; a size
/// first met in play has a kept shape reshaped to it instead — the older of two, or the only one — so an
/// object growing into view, or switched on at another scale than it joined at, builds nothing. A kept shape
/// is only handed out while the collider is detached.
/// </summary>
internal sealed class ShapeCache
{
    private const int Capacity = 2;
    private const float Tolerance = 1e-6f;

    private readonly Entry[] entries = new Entry[Capacity];
    private int count;
    private int next;

    /// <summary>Whether the collider's object is joining the scene: a new size is then built and kept beside the others.</summary>
    public bool MakingAhead { get; set; }

    /// <summary>
    /// The kept shape for <paramref name="key"/>; else, in play, a kept shape reshaped to it; else a new one from
    /// <paramref name="build"/>, kept from now on.
    /// </summary>
    public RigidBodyShape Get<TState>(in ShapeKey key, TState state, Func<TState, ShapeKey, RigidBodyShape> build)
    {
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Key.IsCloseTo(key))
            {
                return entries[i].Shape;
            }
        }

        var oldest = count == Capacity ? next : 0;
        if ((count == Capacity || (count > 0 && !MakingAhead)) && Reshape(entries[oldest].Shape, key))
        {
            var reshaped = entries[oldest].Shape;
            entries[oldest] = new Entry(key, reshaped);
            if (count == Capacity)
            {
                next = (next + 1) % Capacity;
            }

            return reshaped;
        }

        var shape = build(state, key);
        entries[next] = new Entry(key, shape);
        next = (next + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
        return shape;
    }

    /// <summary>Gives a kept primitive shape the dimensions and placement of <paramref name="key"/>; false for any other shape.</summary>
    private static bool Reshape(RigidBodyShape shape, in ShapeKey key)
    {
        if (shape is OwnedTransformed transformed)
        {
            if (key.IsUntransformed || !Resize(transformed.OriginalShape, key.Size))
            {
                return false;
            }

            transformed.Translation = key.Offset;
            transformed.Transformation = JMatrix.CreateFromQuaternion(key.Rotation);
            return true;
        }

        return key.IsUntransformed && Resize(shape, key.Size);
    }

    private static bool Resize(RigidBodyShape shape, Vector3 size)
    {
        switch (shape)
        {
            case SphereShape sphere:
                sphere.Radius = size.X;
                return true;
            case CapsuleShape capsule:
                (capsule.Radius, capsule.Length) = (size.X, size.Y);
                return true;
            case BoxShape box:
                box.Size = size;
                return true;
            default:
                return false;
        }
    }

    private readonly record struct Entry(ShapeKey Key, RigidBodyShape Shape);

    /// <summary>What a primitive shape is built from: its scaled dimensions, and its offset and turn on the body.</summary>
    internal readonly record struct ShapeKey(Vector3 Size, Vector3 Offset, Quaternion Rotation)
    {
        /// <summary>Whether the shape sits at the body's origin unturned, needing no transform of its own.</summary>
        public bool IsUntransformed => Offset.LengthSquared() < Tolerance * Tolerance && MathF.Abs(MathF.Abs(Rotation.W) - 1f) < Tolerance;

        public bool IsCloseTo(in ShapeKey other) =>
            Vector3.DistanceSquared(Size, other.Size) < Tolerance * Tolerance &&
            Vector3.DistanceSquared(Offset, other.Offset) < Tolerance * Tolerance &&
            MathF.Abs(MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) - 1f) < Tolerance;
    }
}
