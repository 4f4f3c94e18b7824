using System.Diagnostics.CodeAnalysis;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Storage;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Hud;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Flow;

/// <summary>
/// Carries the player's ammunition across scene loads: loads the stored ammunition into the rifle, the
/// sniper rifle and the grenade supply when the scene starts, saves it at each new checkpoint with the
/// save before kept one step back, and switches the current gun with its ammunition bar. The bar shown
/// follows the gun in hand however it was switched (a key, the wheel, a number, a press on the bar).
/// </summary>
public sealed class PlayerAmmo : Behaviour, IWeaponChanger
{
    public const string RifleName = "Rifle";
    public const string SniperName = "Sniper";

    public const string RifleKey = "Rifle";
    public const string SniperKey = "Sniper";
    public const string GrenadeKey = "Grenade";
    public const string RiflePastKey = "RiflePast";
    public const string SniperPastKey = "SniperPast";
    public const string GrenadePastKey = "GrenadePast";

    public AmmoBar?[]? weaponBars;
    /// <summary>Rifle rounds in reserve at a new game's start, and while none are stored.</summary>
    public int startAmmoRifle;

    /// <summary>Sniper rifle rounds in reserve at a new game's start, and while none are stored.</summary>
    public int startAmmoSniper;

    /// <summary>Grenades carried at a new game's start, and while none are stored.</summary>
    public int startAmmoGrenade;

    /// <summary>The player's health at each scene start, in hit points.</summary>
    public int startHealth = 100;

    private Gun? rifle;
    private Gun? sniper;
    private CharacterMotor? motor;
    private CharacterHealth? health;
    private Gun? barGun;

    /// <summary>Stores the live ammunition as the current save, the current save becoming the one before.</summary>
    public void SaveAmmo()
    {
        StoredSettings.SetInt(RiflePastKey, Stored(RifleKey, startAmmoRifle));
        StoredSettings.SetInt(SniperPastKey, Stored(SniperKey, startAmmoSniper));
        StoredSettings.SetInt(GrenadePastKey, Stored(GrenadeKey, startAmmoGrenade));
        if (rifle.IsAlive())
        {
            StoredSettings.SetInt(RifleKey, Carried(rifle));
        }

        if (sniper.IsAlive())
        {
            StoredSettings.SetInt(SniperKey, Carried(sniper));
        }

        if (motor.IsAlive())
        {
            StoredSettings.SetInt(GrenadeKey, motor.grenades);
        }
    }

    /// <summary>Brings the stored ammunition back to the save before; the guns keep what they hold until the next load.</summary>
    public void PastSave()
    {
        StoredSettings.SetInt(RifleKey, Stored(RiflePastKey, startAmmoRifle));
        StoredSettings.SetInt(SniperKey, Stored(SniperPastKey, startAmmoSniper));
        StoredSettings.SetInt(GrenadeKey, Stored(GrenadePastKey, startAmmoGrenade));
    }

    /// <summary>A new game's ammunition; the saves before are kept.</summary>
    public void ResetAmmo()
    {
        StoredSettings.SetInt(RifleKey, startAmmoRifle);
        StoredSettings.SetInt(SniperKey, startAmmoSniper);
        StoredSettings.SetInt(GrenadeKey, startAmmoGrenade);
    }

    /// <summary>Makes <paramref name="gun"/> the current gun and shows its bar only.</summary>
    public void ChangeWeapon(Gun gun)
    {
        if (!motor.IsAlive())
        {
            return;
        }

        motor.PutGrenadeAway();
        motor.SetCurrentGun(gun);
        ShowBarOf(gun);
    }

    /// <summary>
    /// The player pressed <paramref name="nowBar"/>: switches to the gun of the bar after it, the first after the last;
    /// nothing while a panel holds the game.
    /// </summary>
    [SuppressMessage("Naming", "CA1725", Justification = "The game calls the pressed bar nowBar.")]
    public void ChangeWeapon(AmmoBar nowBar)
    {
        if (weaponBars is null || PanelStack.Current.HoldsPlay)
        {
            return;
        }

        AmmoBar? next = null;
        for (var i = 0; i < weaponBars.Length; i++)
        {
            var bar = weaponBars[i];
            if (ReferenceEquals(bar, nowBar))
            {
                next = weaponBars[(i + 1) % weaponBars.Length];
            }
            else
            {
                SetBarShown(bar, false);
            }
        }

        if (next is null || !motor.IsAlive())
        {
            return;
        }

        motor.PutGrenadeAway();
        motor.SetCurrentGun(next.gun);
        SetBarShown(next, true);
        if (!ReferenceEquals(next, nowBar))
        {
            SetBarShown(nowBar, false);
        }
    }

    protected override void Start()
    {
        motor = GetComponent<CharacterMotor>();
        health = GetComponent<CharacterHealth>();
        FindGuns();
        if (rifle.IsAlive())
        {
            rifle.reserve = StoredReserve(RifleKey, startAmmoRifle);
        }

        if (sniper.IsAlive())
        {
            sniper.reserve = StoredReserve(SniperKey, startAmmoSniper);
        }

        if (motor.IsAlive())
        {
            motor.grenades = StoredReserve(GrenadeKey, startAmmoGrenade);
        }

        if (health.IsAlive())
        {
            health.health = startHealth;
        }

        ShowBarOf(motor.IsAlive() ? motor.CurrentGun : null);
        if (rifle.IsAlive() && rifle.reserve != 0)
        {
            ChangeWeapon(rifle);
        }
        else if (sniper.IsAlive() && sniper.reserve != 0)
        {
            ChangeWeapon(sniper);
        }
    }

    protected override void LateUpdate()
    {
        var inHand = motor.IsAlive() ? motor.CurrentGun : null;
        if (inHand != barGun)
        {
            ShowBarOf(inHand);
        }
    }

    private void FindGuns()
    {
        if (!motor.IsAlive())
        {
            return;
        }

        foreach (var entry in motor.weapons)
        {
            if (entry?.gun is not { } gun || !gun.IsAlive())
            {
                continue;
            }

            if (gun.gunName == RifleName)
            {
                rifle = gun;
            }
            else if (gun.gunName == SniperName)
            {
                sniper = gun;
            }
        }
    }

    private void ShowBarOf(Gun? gun)
    {
        barGun = gun;
        if (weaponBars is null)
        {
            return;
        }

        foreach (var bar in weaponBars)
        {
            SetBarShown(bar, bar is not null && gun is not null && bar.gun == gun);
        }
    }

    private static void SetBarShown(AmmoBar? bar, bool shown)
    {
        if (bar.IsAlive())
        {
            bar.SceneObject.SetActive(shown);
        }
    }

    private static int Stored(string key, int defaultValue) => StoredSettings.GetInt(key, defaultValue);

    /// <summary>A stored count as a gun or the grenade supply takes it: never below 0.</summary>
    private static int StoredReserve(string key, int defaultValue) => Math.Max(0, Stored(key, defaultValue));

    private static int Carried(Gun gun) => SaturatingScore.Add(gun.reserve, gun.magazine);
}
