using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The line the player's next shot leaves along without a lock-on: the view's centre line, from its point level
/// with the character, as the camera aims the shots after each of its updates. What a person reads off the
/// crosshair: whether it is on a soldier or on the cover in front of him.
/// </summary>
internal readonly record struct CrosshairLine(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The line of <paramref name="view"/> as its angles stand now, from where the camera last was.</summary>
    public static CrosshairLine Of(ThirdPersonCamera view, CharacterMotor player)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, view.ViewRotation);
        var eye = view.Transform.Position;
        return new CrosshairLine(eye + (forward * MathF.Max(0f, Vector3.Dot(player.ChestPosition - eye, forward))), forward);
    }

    /// <summary>
    /// Where the line will start once the view looks along <paramref name="direction"/>: beside the orbit's centre
    /// by the shoulder's offset (less while aiming, none through a scope).
    /// </summary>
    public static Vector3 StartLookingAlong(ThirdPersonCamera view, Vector3 direction) => StartLookingAlong(view, view.Pivot, direction);

    /// <summary>As <see cref="StartLookingAlong(ThirdPersonCamera, Vector3)"/>, with the orbit centred on <paramref name="pivot"/>.</summary>
    public static Vector3 StartLookingAlong(ThirdPersonCamera view, Vector3 pivot, Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return pivot;
        }

        flat = Vector3.Normalize(flat);
        var right = new Vector3(flat.Z, 0f, -flat.X);
        var offset = view.IsScoped ? 0f : view.IsAiming ? view.shoulderOffset * 0.8f : view.shoulderOffset;
        return pivot + (right * offset);
    }

    /// <summary>Whether the first thing the line meets within <paramref name="range"/> is part of <paramref name="wanted"/>.</summary>
    public bool FirstMeets(Transform wanted, float range, int mask, Transform player) =>
        KitRay.Cast(Origin, Direction, range, mask, player, out var hit, out _) && hit.Transform.IsChildOf(wanted);

    /// <summary>Whether the line passes within <paramref name="margin"/> of <paramref name="point"/> with nothing in front of it before there.</summary>
    public bool ClearTo(Vector3 point, float margin, int mask, Transform player)
    {
        var along = Vector3.Dot(point - Origin, Direction);
        if (along <= 0f || Vector3.Distance(Origin + (Direction * along), point) > margin)
        {
            return false;
        }

        return !KitRay.Cast(Origin, Direction, MathF.Max(0f, along - margin), mask, player, out _, out _);
    }
}
