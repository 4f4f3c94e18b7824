using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// The last few shapes a collider was built as, by their dimensions and placement on the body, so a collider
/// that switches between a handful of sizes (a character crouching and standing) reuses its shapes instead
/// of building new ones each time. A kept shape is only handed out while the collider is detached.
/// </summary>
internal sealed class ShapeCache
{
    private const int Capacity = 4;
    private const float Tolerance = 1e-6f;

    private readonly Entry[] entries = new Entry[Capacity];
    private int count;
    private int next;

    /// <summary>The kept shape for <paramref name="key"/>, else a new one from <paramref name="build"/>, kept from now on.</summary>
    public RigidBodyShape Get<TState>(in ShapeKey key, TState state, Func<TState, ShapeKey, RigidBodyShape> build)
    {
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Key.IsCloseTo(key))
            {
                return entries[i].Shape;
            }
        }

        var shape = build(state, key);
        entries[next] = new Entry(key, shape);
        next = (next + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
        return shape;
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
