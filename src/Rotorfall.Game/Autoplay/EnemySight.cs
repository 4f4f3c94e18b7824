using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Autoplay;

/// <summary>Which enemies the built-in player can see from where it stands, and where to aim at them.</summary>
internal static class EnemySight
{
    /// <summary>How far below an aim point the part must still be in view.</summary>
    private const float Margin = 0.15f;

    /// <summary>
    /// The nearest living enemy within <paramref name="range"/> of <paramref name="eye"/> with a part in clear view;
    /// <paramref name="headFirst"/> looks for its head before its chest (a gun that shoots exactly where it points).
    /// </summary>
    public static bool TryFindTarget(CharacterMotor shooter, Vector3 eye, float range, out CharacterMotor? target, out Vector3 aimPoint, bool headFirst = false)
    {
        target = null;
        aimPoint = default;
        var nearest = range * range;
        var characters = CharacterRegistry.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var enemy = characters[i];
            if (!IsLivingEnemy(enemy, shooter))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(eye, enemy.ChestPosition);
            if (distance < nearest && TryVisiblePoint(eye, enemy, shooter.Transform, out var point, headFirst))
            {
                (nearest, target, aimPoint) = (distance, enemy, point);
            }
        }

        return target is not null;
    }

    /// <summary>
    /// A point of <paramref name="enemy"/> that a shot from <paramref name="eye"/> reaches with room to spare: its
    /// chest, head or hips, in that order (head, chest, hips with <paramref name="headFirst"/>), each only when a
    /// point a little below it is in view too (a head that barely shows over a crate draws shots into the crate).
    /// </summary>
    public static bool TryVisiblePoint(Vector3 eye, CharacterMotor enemy, Transform shooter, out Vector3 point, bool headFirst = false)
    {
        var feet = enemy.Transform.Position;
        var height = enemy.BodyHeight;
        var head = enemy.head.IsAlive() ? enemy.head.Position : feet + (Vector3.UnitY * (height * 0.92f));
        point = headFirst ? head : enemy.ChestPosition;
        if (ShowsClearly(eye, point, enemy, shooter))
        {
            return true;
        }

        point = headFirst ? enemy.ChestPosition : head;
        if (ShowsClearly(eye, point, enemy, shooter))
        {
            return true;
        }

        point = feet + (Vector3.UnitY * (height * 0.45f));
        return ShowsClearly(eye, point, enemy, shooter);
    }

    /// <summary>The living enemy nearest to <paramref name="position"/>, seen or not.</summary>
    public static CharacterMotor? NearestLiving(CharacterMotor shooter, Vector3 position)
    {
        CharacterMotor? found = null;
        var nearest = float.PositiveInfinity;
        var characters = CharacterRegistry.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var enemy = characters[i];
            var distance = Vector3.DistanceSquared(position, enemy.Transform.Position);
            if (IsLivingEnemy(enemy, shooter) && distance < nearest)
            {
                (nearest, found) = (distance, enemy);
            }
        }

        return found;
    }

    private static bool IsLivingEnemy(CharacterMotor character, CharacterMotor shooter) =>
        character != shooter && character.Brain is not null && !character.IsDead && character.IsActiveAndEnabled;

    private static bool ShowsClearly(Vector3 eye, Vector3 point, CharacterMotor enemy, Transform shooter) =>
        KitRay.Reaches(eye, point, enemy.Transform, Layers.DefaultRaycastLayers, shooter) &&
        KitRay.Reaches(eye, point - (Vector3.UnitY * Margin), enemy.Transform, Layers.DefaultRaycastLayers, shooter);
}
