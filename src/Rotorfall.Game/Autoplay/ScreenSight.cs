using System.Numerics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Game.Autoplay;

/// <summary>What a person at the screen knows of the soldiers: those in the picture with a part in clear view, and alerted ones heard nearby.</summary>
internal static class ScreenSight
{
    /// <summary>
    /// The soldier in the picture nearest the middle of the screen, within <paramref name="range"/>, with a part
    /// that a line from the camera reaches; <paramref name="point"/> is that part.
    /// </summary>
    public static bool TryFindOnScreen(Camera camera, CharacterMotor player, float range, out CharacterMotor? found, out Vector3 point)
    {
        found = null;
        point = default;
        var best = float.PositiveInfinity;
        var characters = CharacterRegistry.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var enemy = characters[i];
            if (InPicture(camera, player, enemy, range, out var fromMiddle) && fromMiddle < best &&
                EnemySight.TryVisiblePoint(camera.Transform.Position, enemy, player.Transform, out var visible))
            {
                (best, found, point) = (fromMiddle, enemy, visible);
            }
        }

        return found is not null;
    }

    /// <summary>Whether <paramref name="enemy"/> is still in the picture within <paramref name="range"/> with a part in clear view, <paramref name="point"/>.</summary>
    public static bool IsOnScreen(Camera camera, CharacterMotor player, CharacterMotor enemy, float range, out Vector3 point)
    {
        point = default;
        return InPicture(camera, player, enemy, range, out _) && EnemySight.TryVisiblePoint(camera.Transform.Position, enemy, player.Transform, out point);
    }

    /// <summary>A living soldier within range whose chest is in the picture; <paramref name="fromMiddle"/> is its squared distance from the screen's middle, in viewport units.</summary>
    private static bool InPicture(Camera camera, CharacterMotor player, CharacterMotor enemy, float range, out float fromMiddle)
    {
        fromMiddle = float.PositiveInfinity;
        if (!IsLivingSoldier(enemy, player) || Vector3.Distance(camera.Transform.Position, enemy.Transform.Position) > range)
        {
            return false;
        }

        var viewport = camera.WorldToViewportPoint(enemy.ChestPosition);
        if (viewport.Z <= 0f || viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f)
        {
            return false;
        }

        fromMiddle = new Vector2(viewport.X - 0.5f, viewport.Y - 0.5f).LengthSquared();
        return true;
    }

    /// <summary>The nearest alerted soldier within <paramref name="hearing"/> of the player: one that is firing, which a person hears.</summary>
    public static CharacterMotor? NearestHeard(CharacterMotor player, float hearing)
    {
        CharacterMotor? found = null;
        var nearest = hearing;
        var characters = CharacterRegistry.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var enemy = characters[i];
            var distance = Vector3.Distance(player.Transform.Position, enemy.Transform.Position);
            if (IsLivingSoldier(enemy, player) && enemy.IsAlerted && distance < nearest)
            {
                (nearest, found) = (distance, enemy);
            }
        }

        return found;
    }

    private static bool IsLivingSoldier(CharacterMotor character, CharacterMotor player) =>
        character != player && character.Brain is not null && !character.IsDead && character.IsActiveAndEnabled;
}
