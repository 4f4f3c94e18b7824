using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Combat;

/// <summary>
/// The game's third-person camera: the kit's, with two aids. The crosshair turns red while it points
/// straight at an enemy within the current gun's range. With <see cref="autoCross"/> on, each position
/// update picks the enemy in view nearest the view direction that the gun can reach unobstructed, puts the
/// overlay's cross on it and has the player look and fire there. While a panel holds the game it aims at
/// nothing and leaves the crosshair as the panel set it.
/// </summary>
public sealed class AimingCamera : ThirdPersonCamera
{
    /// <summary>Automatic aiming is on.</summary>
    public bool autoCross;

    /// <summary>Shots chosen by automatic aiming leave from <see cref="GunPosition"/> instead of the camera.</summary>
    public bool useGunPosition;

    /// <summary>A point at the player's gun: where the line of fire is tested from.</summary>
    public Transform? GunPosition;

    /// <summary>The overlay that shows the cross.</summary>
    public EnemyDisplayManager? EDM;

    /// <summary>Half-angle, in degrees, of the cone about the view direction a target may be chosen in.</summary>
    public float AutoAimPrecision = 10f;

    /// <summary>Greatest horizontal distance from the camera, in world units, of a target.</summary>
    public float AutoAimDistance = 40f;

    /// <summary>Used while the scope is up; the aids do not read it.</summary>
    public Camera? scopeCamera;

    private const float DegreesToRadians = 0.0174533f;
    private const float InViewMargin = 0.01f;
    private const float AimHeight = 0.8f;
    private const float LineOfFireRaise = 1.5f;
    private const float UntintedRange = 100f;

    /// <summary>Below this time scale a panel holds the game (pause, results, briefings): nothing to aim at.</summary>
    private const float HeldTimeScale = 0.01f;

    /// <summary>The character automatic aiming holds this frame, if any.</summary>
    public CharacterMotor? AutoTarget { get; private set; }

    /// <summary>Whether the crosshair's last drawing was red.</summary>
    public bool CrosshairOnEnemy { get; private set; }

    /// <summary>For interface bindings: the crosshair wanted or not.</summary>
    public void CrosshairChange(bool value) => crosshairEnabled = value;

    /// <summary>Whether a ray from the gun towards <paramref name="point"/>, raised to a body's height, first meets an enemy.</summary>
    public bool HasLineOfFire(Vector3 point)
    {
        if (!GunPosition.IsAlive())
        {
            return false;
        }

        var from = GunPosition.Position;
        var to = point + (Vector3.UnitY * LineOfFireRaise);
        var ignore = target.IsAlive() ? target.Transform : null;
        return KitRay.Cast(from, to - from, float.MaxValue, Layers.AllLayers, ignore, out var hit, out _) &&
            hit.Transform.CompareTag(Tags.EnemyTag);
    }

    protected override void OnPositionUpdated()
    {
        AutoTarget = null;
        if (!autoCross || !EDM.IsAlive() || !GunPosition.IsAlive() || !target.IsAlive())
        {
            return;
        }

        if (Time.TimeScale < HeldTimeScale)
        {
            EDM.ReleaseCross();
            return;
        }

        if (Camera.Main is not { } main || !TryChooseTarget(main, out var chosen, out var aimPoint))
        {
            EDM.TargetCrossOFF();
            return;
        }

        AutoTarget = chosen;
        var player = target;
        var origin = useGunPosition ? GunPosition.Position : Transform.Position;
        EDM.TargetCrossON(aimPoint);

        // The line-of-fire test looks above the target; a shot that would meet cover on its way to the aim
        // point keeps the crosshair's own line instead, so no shot goes into a wall while the cross is shown.
        if (!KitRay.Reaches(origin, aimPoint, chosen!.Transform, player.CurrentGun is { } gun && gun.IsAlive() ? gun.hitMask : Layers.DefaultRaycastLayers, player.Transform))
        {
            return;
        }

        player.SetFireOrigin(origin);
        player.SetLookTarget(aimPoint);
        player.SetFireTarget(aimPoint);
    }

    protected override Color CrosshairColor(float alpha)
    {
        CrosshairOnEnemy = PointsAtEnemy();
        return (CrosshairOnEnemy ? Color.Red : Color.White).WithAlpha(alpha);
    }

    private bool PointsAtEnemy()
    {
        if (!target.IsAlive() || target.CurrentGun is not { } gun)
        {
            return false;
        }

        var range = gun.IsAlive() ? gun.range : UntintedRange;
        return KitRay.Cast(Transform.Position, Transform.Forward, range, Layers.DefaultRaycastLayers, target.Transform, out var hit, out _) &&
            hit.Transform.CompareTag(Tags.EnemyTag);
    }

    /// <summary>The character nearest the view direction, within the cone and the distance, in view and in the line of fire.</summary>
    private bool TryChooseTarget(Camera main, out CharacterMotor? chosen, out Vector3 aimPoint)
    {
        chosen = null;
        aimPoint = default;
        var eye = Transform.Position;
        var forward = main.Transform.Forward;
        var cosLimit = MathF.Cos(AutoAimPrecision * DegreesToRadians);
        var best = -1f;
        var player = target!.SceneObject;
        var characters = CharacterRegistry.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.SceneObject == player || !CharacterRegistry.IsPartlyInView(character, InViewMargin, main))
            {
                continue;
            }

            var position = character.Transform.Position;
            if (!HasLineOfFire(position))
            {
                continue;
            }

            var level = position - eye;
            level.Y = 0f;
            var distance = level.Length();
            if (!(distance > float.Epsilon) || !(distance < AutoAimDistance))
            {
                continue;
            }

            var cos = Vector3.Dot(forward, level / distance);
            if (cos > cosLimit && cos > best)
            {
                best = cos;
                chosen = character;
                aimPoint = position + (Vector3.UnitY * (character.BodyHeight * AimHeight));
            }
        }

        return chosen is not null;
    }
}
