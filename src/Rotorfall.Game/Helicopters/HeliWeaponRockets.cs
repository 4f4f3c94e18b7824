using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// The boss helicopter's rocket launcher: it marks the strike point with a danger zone, then
/// <see cref="WarningSeconds"/> later fires a rocket from one of its two launch points at it.
/// </summary>
public sealed class HeliWeaponRockets : Behaviour, IPreparedOnJoin
{
    public const float WarningSeconds = 2.2f;

    private const int RocketsAtOnce = 2;

    public Transform? launcherL;
    public Transform? launcherR;

    /// <summary>Damage of a rocket's blast at its centre, in hit points; half as much again from the veteran experience.</summary>
    public float rocketDamage = 25f;

    /// <summary>The danger-zone marker, sized for radius 1.</summary>
    public SceneObject? explosionPreview;

    /// <summary>Radius of a rocket's blast and of its danger-zone marker, in units.</summary>
    public float explosionRadius = 3f;

    /// <summary>The rocket: a particle effect carrying a <see cref="Rocket"/>.</summary>
    public SceneObject? rocketTemplate;

    private float rocketTimer;
    private bool isRocketActive;
    private SceneObject? rocketDangerZone;

    public bool IsRocketActive => isRocketActive;

    /// <summary>The marker of the pending rocket, if any.</summary>
    public SceneObject? RocketDangerZone => rocketDangerZone;

    /// <summary>Copies ahead the markers and rockets a volley keeps out at once.</summary>
    public void PrepareOnJoin()
    {
        EffectPool.Current.Prewarm(explosionPreview, RocketsAtOnce);
        EffectPool.Current.Prewarm(rocketTemplate, RocketsAtOnce);
    }

    public void StartRocket()
    {
        if (explosionPreview is null)
        {
            return;
        }

        // A rocket started while another waits takes its place: the earlier marker goes with it.
        RemoveMarker();
        rocketDangerZone = EffectPool.Current.Take(explosionPreview, PlayerPosition(), Quaternion.Identity);
        isRocketActive = true;
        rocketTimer = WarningSeconds;
        rocketDangerZone.Transform.LocalScale = new Vector3(explosionRadius);
    }

    public void StopRocket()
    {
        RemoveMarker();
        rocketTimer = 0f;
        isRocketActive = false;
    }

    protected override void Update() => HandleLauncherTimer();

    private void HandleLauncherTimer()
    {
        if (!isRocketActive)
        {
            return;
        }

        rocketTimer -= Time.DeltaTime;
        if (rocketTimer <= 0f)
        {
            LaunchRocket();
            isRocketActive = false;
        }
    }

    /// <summary>Fires at the marker; a rocket that could not be aimed (no launcher, no marker) is never made.</summary>
    private void LaunchRocket()
    {
        if (rocketTemplate is not null && launcherL.IsAlive() && launcherR.IsAlive() && rocketDangerZone.IsAlive())
        {
            var launcher = GameRandom.Range(0, 2) == 0 ? launcherL : launcherR;
            var start = launcher.Position;
            var toMarker = rocketDangerZone.Transform.Position - start;
            var rocket = EffectPool.Current.Take(rocketTemplate, start, Motion.Look(toMarker, launcher.Rotation));
            if (rocket.GetComponent<Rocket>() is { } warhead)
            {
                warhead.SetDamage(PlayerExperience.ExperiencePoints < HeliWeaponGun.VeteranExperience ? rocketDamage : 1.5f * rocketDamage);
            }
        }

        RemoveMarker();
    }

    /// <summary>Where a ray from the launcher towards the player first meets something; the world origin otherwise.</summary>
    private Vector3 PlayerPosition()
    {
        var player = GameManager.Player;
        if (player.IsAlive())
        {
            var from = Transform.Position;
            // The helicopter's own colliders are passed over: the ray starts inside them.
            if (KitRay.Cast(from, player.Transform.Position - from, float.PositiveInfinity, Layers.DefaultRaycastLayers, Transform.Root, out var hit, out _))
            {
                return hit.Point;
            }
        }

        return Vector3.Zero;
    }

    private void RemoveMarker()
    {
        if (rocketDangerZone.IsAlive())
        {
            EffectPool.Current.Release(rocketDangerZone);
        }

        rocketDangerZone = null;
    }
}
