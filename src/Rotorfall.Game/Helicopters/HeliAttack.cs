using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// Turns the boss helicopter to its target and, at <see cref="fireRate"/> starts per second, starts its
/// guns or (one time in three) a rocket. With no player it can be aimed at <see cref="OverridedPosition"/>,
/// which fires at once.
/// </summary>
public sealed class HeliAttack : Behaviour
{
    /// <summary>Share of the frame time by which the helicopter turns to its target each frame.</summary>
    public const float TurnRate = 5f;

    /// <summary>Attacks per second of game time.</summary>
    public float fireRate = 0.5f;
    public HeliWeaponGun? weaponGunL;
    public HeliWeaponGun? weaponGunR;
    public HeliWeaponRockets? weaponRockets;

    /// <summary>Only its presence matters: with no player the helicopter turns to the aim point only when set.</summary>
    public Transform? overridedTarget;

    private float nextFireTime;
    private Vector3 overridedPosition;

    public Vector3 OverridedPosition
    {
        get => overridedPosition;
        set
        {
            overridedPosition = value;
            StartWeapon();
        }
    }

    /// <summary>Game time from which the next weapon may start, in seconds since the run started.</summary>
    public float NextFireTime => nextFireTime;

    public void SetFireDelay(float delay) => nextFireTime = Time.TimeSinceStart + delay;

    public void StopWeapon()
    {
        if (weaponGunL.IsAlive())
        {
            weaponGunL.StopGun();
        }

        if (weaponGunR.IsAlive())
        {
            weaponGunR.StopGun();
        }

        if (weaponRockets.IsAlive())
        {
            weaponRockets.StopRocket();
        }
    }

    public void Attack()
    {
        var player = GameManager.Player;
        if (player.IsAlive())
        {
            Motion.TurnTowards(Transform, player.Transform.Position - Transform.Position, Time.DeltaTime * TurnRate);
            var now = Time.TimeSinceStart;
            if (now >= nextFireTime)
            {
                StartWeapon();
                nextFireTime = now + (1f / fireRate);
            }
        }
        else if (overridedTarget.IsAlive())
        {
            Motion.TurnTowards(Transform, overridedPosition - Transform.Position, Time.DeltaTime * TurnRate);
        }
    }

    private void StartWeapon()
    {
        if (weaponRockets.IsAlive() && GameRandom.Range(0, 3) == 0)
        {
            weaponRockets.StartRocket();
            return;
        }

        var aim = GameManager.Player.IsAlive() ? Vector3.Zero : overridedPosition;
        if (weaponGunL.IsAlive())
        {
            weaponGunL.StartGun(aim);
        }

        if (weaponGunR.IsAlive())
        {
            weaponGunR.StartGun(aim);
        }
    }
}
