using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Helicopters;

/// <summary>The turns the helicopters share: towards a heading, smoothly and never through a zero direction.</summary>
internal static class Motion
{
    /// <summary>Spherical interpolation with the factor held to 0..1.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float factor) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Math.Clamp(factor, 0f, 1f)));

    /// <summary>The rotation looking along <paramref name="direction"/> with world up kept up; <paramref name="fallback"/> for a zero direction.</summary>
    public static Quaternion Look(Vector3 direction, Quaternion fallback) =>
        direction.LengthSquared() > 1e-10f && float.IsFinite(direction.LengthSquared())
            ? Rotations.LookRotation(direction, Vector3.UnitY)
            : fallback;

    /// <summary>Turns <paramref name="transform"/> part of the way towards looking along <paramref name="direction"/>.</summary>
    public static void TurnTowards(Transform transform, Vector3 direction, float factor)
    {
        var current = transform.Rotation;
        transform.Rotation = Slerp(current, Look(direction, current), factor);
    }
}
