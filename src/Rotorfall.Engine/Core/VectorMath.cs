using System.Numerics;

namespace Rotorfall.Engine;

/// <summary>Stepping and blending of vectors and numbers that <see cref="Vector3"/> does not offer.</summary>
public static class VectorMath
{
    // Below this length a vector has no direction worth turning.
    private const float DirectionlessLength = 1e-6f;

    /// <summary>
    /// <paramref name="current"/> moved in a straight line towards <paramref name="target"/> by at most
    /// <paramref name="maxDistanceDelta"/> world units, never past it; a negative step moves away.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var offset = target - current;
        var distance = offset.Length();
        if (distance <= maxDistanceDelta || distance < DirectionlessLength)
        {
            return target;
        }

        return current + (offset * (maxDistanceDelta / distance));
    }

    /// <summary>
    /// <paramref name="current"/> moved towards <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>, never past it; a negative step moves away.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var difference = target - current;
        return MathF.Abs(difference) <= maxDelta ? target : current + (MathF.Sign(difference) * maxDelta);
    }

    /// <summary>
    /// The blend from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/> (clamped to
    /// 0..1) that turns the direction along the great circle at an even angular pace and blends the length
    /// linearly. Opposite vectors turn about an axis square to them; a vector of no length blends linearly.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < DirectionlessLength || toLength < DirectionlessLength)
        {
            return Vector3.Lerp(from, to, t);
        }

        var fromDirection = from / fromLength;
        var toDirection = to / toLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(fromDirection, toDirection), -1f, 1f));
        var length = fromLength + ((toLength - fromLength) * t);
        if (angle < DirectionlessLength)
        {
            return Vector3.Normalize(Vector3.Lerp(fromDirection, toDirection, t)) * length;
        }

        // The direction square to 'from' in the plane of the turn; for opposite vectors the plane is
        // undetermined, so any axis square to 'from' will do.
        var across = toDirection - (fromDirection * MathF.Cos(angle));
        if (across.LengthSquared() < DirectionlessLength)
        {
            across = Vector3.Cross(fromDirection, MathF.Abs(fromDirection.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }

        across = Vector3.Normalize(across);
        var turned = angle * t;
        return ((fromDirection * MathF.Cos(turned)) + (across * MathF.Sin(turned))) * length;
    }
}
