using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Helicopters;

/// <summary>One of the boss helicopter's guns: a three-second burst that tracks the player.</summary>
public sealed class HeliWeaponGun : Behaviour, IPreparedOnJoin
{
    public const float BurstSeconds = 3f;

    /// <summary>Banked experience from which the gun's damage doubles.</summary>
    public const int VeteranExperience = 20;

    /// <summary>The firing effect, carrying a <see cref="Minigun"/>; active only while firing.</summary>
    public SceneObject? gun;

    /// <summary>Damage of each of the gun's particles that strikes, in hit points; doubled from the veteran experience.</summary>
    public float gunDamage = 1f;

    /// <summary>How fast the muzzle turns onto its aim, as twice the fraction of the remaining turn made per second.</summary>
    public float speedRotNose = 10f;
    public AudioClip? minigunClip;

    private float gunTimer;
    private bool isGunActive;
    private Vector3 overridedAimPosition;

    public bool IsGunActive => isGunActive;

    public float GunTimer => gunTimer;

    public void PrepareOnJoin()
    {
        if (gun.IsAlive())
        {
            AudioManager.PrepareSource(gun);
        }
    }

    public void StartGun(Vector3 aimPosition)
    {
        if (aimPosition != Vector3.Zero)
        {
            overridedAimPosition = aimPosition;
        }

        if (!gun.IsAlive())
        {
            Log.Warning("Объект Gun не назначен!", SceneObject);
            return;
        }

        if (isGunActive)
        {
            return;
        }

        gun.SetActive(true);
        gunTimer = BurstSeconds;
        AudioManager.PlaySound(gun, minigunClip);
        isGunActive = true;
    }

    public void StopGun()
    {
        if (gun.IsAlive())
        {
            gun.SetActive(false);
            isGunActive = false;
        }

        gunTimer = 0f;
    }

    protected override void Start()
    {
        if (!gun.IsAlive())
        {
            return;
        }

        gun.SetActive(false);
        if (gun.GetComponent<Minigun>() is { } minigun)
        {
            minigun.SetDamage(PlayerExperience.ExperiencePoints < VeteranExperience ? gunDamage : 2f * gunDamage);
        }
    }

    protected override void Update()
    {
        HandleGunTimer();
        RotateGun();
    }

    private void HandleGunTimer()
    {
        if (!isGunActive)
        {
            return;
        }

        gunTimer -= Time.DeltaTime;
        if (gunTimer <= 0f)
        {
            StopGun();
        }
    }

    private void RotateGun()
    {
        if (!isGunActive || !gun.IsAlive())
        {
            return;
        }

        Vector3 target;
        var player = GameManager.Player;
        if (player.IsAlive())
        {
            target = player.Transform.Position + (Vector3.UnitY * 0.8f);
        }
        else if (overridedAimPosition != Vector3.Zero)
        {
            target = overridedAimPosition;
        }
        else
        {
            return;
        }

        var muzzle = gun.Transform;
        Motion.TurnTowards(muzzle, target - muzzle.Position, Time.FixedDeltaTime * speedRotNose * 0.5f);
    }
}
