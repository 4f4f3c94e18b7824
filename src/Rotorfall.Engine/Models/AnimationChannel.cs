using System.Numerics;

namespace Rotorfall.Engine.Models;

/// <summary>Which part of a node's placement a channel moves.</summary>
public enum AnimatedProperty
{
    Translation,
    Rotation,
    Scale,
}

/// <summary>
/// Keys of one property of one node: times in seconds, rising, and values (a translation or scale in xyz, a
/// rotation as a quaternion in xyzw), blended linearly (rotations along the shorter arc) or held until the next key.
/// </summary>
public sealed class AnimationChannel
{
    public AnimationChannel(int node, AnimatedProperty property, float[] times, Vector4[] values, bool stepped = false)
    {
        if (times.Length == 0 || times.Length != values.Length)
        {
            throw new ArgumentException("a channel needs one value per key time, and at least one key");
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (!(times[i] >= times[i - 1]))
            {
                throw new ArgumentException($"key times must rise, but key {i} is at {times[i]} after {times[i - 1]}");
            }
        }

        Node = node;
        Property = property;
        Times = times;
        Values = values;
        Stepped = stepped;
    }

    public int Node { get; }

    public AnimatedProperty Property { get; }

    public float[] Times { get; }

    public Vector4[] Values { get; }

    public bool Stepped { get; }

    public float End => Times[^1];

    /// <summary>The value at <paramref name="time"/>, held at the first and last key outside them.</summary>
    public Vector4 Sample(float time)
    {
        var times = Times;
        if (time <= times[0])
        {
            return Values[0];
        }

        if (time >= times[^1])
        {
            return Values[^1];
        }

        var next = Array.BinarySearch(times, time);
        if (next >= 0)
        {
            return Values[next];
        }

        next = ~next;
        var previous = next - 1;
        if (Stepped)
        {
            return Values[previous];
        }

        var span = times[next] - times[previous];
        var t = span > 0f ? (time - times[previous]) / span : 0f;
        var a = Values[previous];
        var b = Values[next];
        if (Property != AnimatedProperty.Rotation)
        {
            return Vector4.Lerp(a, b, t);
        }

        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
