/*
 * Blends linearly when either vector is too short to give a usable direction; otherwise rotates
 * the first direction towards the second and rescales it.
 */
using System.Numerics;

namespace Rotorfall.Game.Pickups;

/// <summary>Spherical interpolation of 3-vectors: direction and length are interpolated separately.</summary>
public static class VectorSlerp
{
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / fromLength;
        var b = to / toLength;
        var length = fromLength + ((toLength - fromLength) * t);
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        var cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(cos);
        if (angle < 1e-4f)
        {
            return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        }

        // Opposite directions: turn about any axis at right angles to them.
        var across = b - (a * cos);
        if (across.LengthSquared() < 1e-12f)
        {
            // Crossing with Y gives almost nothing when a is near vertical, so X replaces it.
            across = Vector3.Cross(a, MathF.Abs(a.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }

        across = Vector3.Normalize(across);
        var turned = angle * t;
        // From (2,0,0) to (0,4,0) at 0.5: 45 degrees, length 3, about (2.12, 2.12, 0).
        return ((a * MathF.Cos(turned)) + (across * MathF.Sin(turned))) * length;
    }
}
