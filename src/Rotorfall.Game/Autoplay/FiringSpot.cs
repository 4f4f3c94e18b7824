using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// Where to step to when the crosshair's line cannot reach a soldier from here (the cover's edge beside the
/// shoulder, a pillar between): the nearest of a few spots to either side and a little back, reachable in a
/// straight walk, from which a part of him shows to the line as it would start there.
/// </summary>
internal static class FiringSpot
{
    /// <summary>Spots tried, nearest first: sideways (to the right of the way to the soldier) and back from him, in units.</summary>
    private static readonly Vector2[] Offsets =
    [
        new(1.5f, 0f), new(-1.5f, 0f), new(1.5f, 1.5f), new(-1.5f, 1.5f), new(0f, 2.5f),
        new(3f, 0f), new(-3f, 0f), new(3f, 2f), new(-3f, 2f), new(4.5f, 0f), new(-4.5f, 0f), new(0f, 5f),
    ];

    /// <summary>Heights above the feet, in units, at which the walk to a spot must be clear.</summary>
    private const float KneeHeight = 0.4f;
    private const float ChestHeight = 1.2f;

    public static bool TryFind(CharacterMotor player, ThirdPersonCamera view, CharacterMotor target, out Vector3 spot)
    {
        var position = player.Transform.Position;
        var pivotHeight = view.Pivot.Y - position.Y;
        var toTarget = Flat(target.Transform.Position - position);
        var right = new Vector3(toTarget.Z, 0f, -toTarget.X);
        foreach (var offset in Offsets)
        {
            spot = position + (right * offset.X) - (toTarget * offset.Y);
            if (!Walkable(player, position, spot))
            {
                continue;
            }

            var pivot = spot + (Vector3.UnitY * pivotHeight);
            var lineStart = CrosshairLine.StartLookingAlong(view, pivot, target.ChestPosition - pivot);
            if (EnemySight.TryVisiblePoint(lineStart, target, player.Transform, out _))
            {
                return true;
            }
        }

        spot = default;
        return false;
    }

    /// <summary>Whether nothing stands in a straight walk to <paramref name="spot"/>, the body's width included.</summary>
    private static bool Walkable(CharacterMotor player, Vector3 from, Vector3 spot)
    {
        var way = spot - from;
        var reach = way.Length() + player.Radius;
        return !KitRay.Cast(from + (Vector3.UnitY * KneeHeight), way, reach, Layers.DefaultRaycastLayers, player.Transform, out _, out _) &&
            !KitRay.Cast(from + (Vector3.UnitY * ChestHeight), way, reach, Layers.DefaultRaycastLayers, player.Transform, out _, out _);
    }

    private static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0f;
        return direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }
}
