using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Kit.Combat;

/// <summary>Ray casts that look past the caster's own colliders (a character's body parts, its capsule).</summary>
public static class KitRay
{
    private const int MaxSkips = 4;
    private const float StepPast = 0.01f;

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/> that is not part of
    /// <paramref name="ignore"/>'s hierarchy, and its distance from <paramref name="origin"/> (the hit's own
    /// distance counts from where the ray last started again).
    /// </summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Transform? ignore, out RaycastHit hit, out float distance)
    {
        hit = default;
        distance = 0f;
        var length = direction.Length();
        if (!(length > 0f))
        {
            return false;
        }

        direction /= length;
        var start = origin;
        var travelled = 0f;
        for (var skip = 0; skip <= MaxSkips; skip++)
        {
            var remaining = maxDistance - travelled;
            if (!(remaining > 0f) || !Physics.Raycast(start, direction, out hit, remaining, layerMask))
            {
                return false;
            }

            if (ignore is null || !hit.Transform.IsChildOf(ignore))
            {
                distance = travelled + hit.Distance;
                return true;
            }

            // Start again just inside the own collider: a ray that starts inside one does not hit it.
            travelled += hit.Distance + StepPast;
            start = origin + (direction * travelled);
        }

        return false;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> first meets something of <paramref name="wanted"/>'s hierarchy.</summary>
    public static bool Reaches(Vector3 from, Vector3 to, Transform wanted, int layerMask, Transform? ignore)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        var path = to - from;
        var distance = path.Length();
        return distance > 0f && Cast(from, path, distance + 0.5f, layerMask, ignore, out var hit, out _) && hit.Transform.IsChildOf(wanted);
    }
}
