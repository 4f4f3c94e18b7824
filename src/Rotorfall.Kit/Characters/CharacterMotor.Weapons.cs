using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Characters;

/// <summary>The guns carried, the one in hand, and where its shots start and go.</summary>
public partial class CharacterMotor
{
    /// <summary>The guns carried, in the order switching goes through them.</summary>
    public WeaponEntry[] weapons = [];

    /// <summary>Index into <see cref="weapons"/> of the gun in hand.</summary>
    public int currentWeapon;

    // After a shot or a throw the character keeps facing its look target this long (seconds).
    private const float FiringPoseSeconds = 0.5f;

    // Without a gun, the default fire target lies this far ahead (world units).
    private const float RangeWithoutGun = 50f;

    private Vector3 fireTarget;
    private Vector3 fireOrigin;
    private bool hasFireTarget;
    private bool hasFireOrigin;
    private float lastFireTime = float.NegativeInfinity;

    /// <summary>The gun in hand; null when the entry in hand holds none or its gun has been removed.</summary>
    public Gun? CurrentGun => (uint)currentWeapon < (uint)weapons.Length && weapons[currentWeapon]?.gun is { } gun && gun.IsAlive() ? gun : null;

    /// <summary>Where shots go: the set fire target, or straight ahead at chest height.</summary>
    public Vector3 FireTarget => hasFireTarget ? fireTarget : ChestPosition + (Transform.Forward * (CurrentGun is { } gun && gun.IsAlive() ? gun.range : RangeWithoutGun));

    /// <summary>Where shots start: the set fire origin, or the current gun's muzzle.</summary>
    public Vector3 FireOrigin => hasFireOrigin ? fireOrigin : CurrentGun is { } gun && gun.IsAlive() ? gun.MuzzlePosition : ChestPosition;

    private bool FiredRecently => Time.TimeSinceStart - lastFireTime < FiringPoseSeconds;

    public void SetFireTarget(Vector3 point) => (fireTarget, hasFireTarget) = (point, true);

    /// <summary>Shots leave from <paramref name="origin"/> until another origin is set or the aim is cleared.</summary>
    public void SetFireOrigin(Vector3 origin) => (fireOrigin, hasFireOrigin) = (origin, true);

    /// <summary>Pulls the trigger (or throws the grenade being aimed); true when something left.</summary>
    public bool Fire()
    {
        if (IsDead)
        {
            return false;
        }

        if (IsAimingGrenade)
        {
            return ThrowGrenade();
        }

        var gun = CurrentGun;
        if (!gun.IsAlive())
        {
            return false;
        }

        lastFireTime = Time.TimeSinceStart;
        return gun.TryFire(FireOrigin, FireTarget);
    }

    public bool Reload() => CurrentGun is { } gun && gun.IsAlive() && gun.Reload();

    /// <summary>Makes <paramref name="gun"/> the gun in hand, when one of the weapon entries holds it; only it is shown.</summary>
    public void SetCurrentGun(Gun? gun)
    {
        for (var i = 0; i < weapons.Length; i++)
        {
            if (gun.IsAlive() && weapons[i]?.gun == gun)
            {
                currentWeapon = i;
                ShowCurrentGun();
                return;
            }
        }
    }

    /// <summary>Moves to the next (or previous) weapon entry that holds a gun.</summary>
    public void SwitchWeapon(int step = 1)
    {
        if (weapons.Length == 0)
        {
            return;
        }

        PutGrenadeAway();
        for (var tried = 1; tried <= weapons.Length; tried++)
        {
            var index = (((currentWeapon + (step * tried)) % weapons.Length) + weapons.Length) % weapons.Length;
            if (weapons[index]?.gun.IsAlive() == true)
            {
                currentWeapon = index;
                ShowCurrentGun();
                return;
            }
        }
    }

    private void ShowCurrentGun()
    {
        var current = CurrentGun;
        foreach (var entry in weapons)
        {
            if (entry?.gun.IsAlive() == true && entry.gun.SceneObject != SceneObject)
            {
                entry.gun.SceneObject.SetActive(entry.gun == current);
            }
        }
    }
}
