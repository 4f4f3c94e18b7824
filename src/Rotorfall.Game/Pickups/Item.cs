using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Pickups;

/// <summary>
/// A pickup that gives the player who walks into it health, grenades or ammunition for one gun type. Its
/// sound plays from a source of its own made when it joins the scene, which stays when the pickup goes.
/// </summary>
public sealed class Item : Behaviour, ITriggerReceiver, IPreparedOnJoin
{
    public ItemObject item;

    /// <summary>The gun type an ammunition pickup fills, by its name.</summary>
    public Ammo ammo;

    /// <summary>Health points, grenades or shots.</summary>
    public int effect;

    public AudioClip? clip;

    private string? notice;
    private AudioSource? sound;

    /// <summary>What a pickup gives.</summary>
    public enum ItemObject
    {
        Ammo = 0,
        Heal = 1,
        Grenade = 2,
    }

    /// <summary>Gun types; the names are those of the guns.</summary>
    public enum Ammo
    {
        Rifle = 0,
        Sniper = 1,
    }

    private static readonly HostSlot<Action<Item>> PickedUpListeners = new();

    /// <summary>Raised when a pickup gave the player something, before its object goes.</summary>
    public static event Action<Item>? PickedUp
    {
        add => PickedUpListeners.Value += value;
        remove => PickedUpListeners.Value -= value;
    }

    /// <summary>The line naming what the pickup gives, made once.</summary>
    public string Notice => notice ??= PickupNotice.Describe(this);

    public void PrepareOnJoin()
    {
        notice ??= PickupNotice.Describe(this);
        AudioManager.PositionedSource(ref sound, SceneObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other is null || !other.SceneObject.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        var taker = other.SceneObject;
        var reacted = item switch
        {
            ItemObject.Heal => Heal(taker),
            ItemObject.Grenade => AddGrenades(taker),
            ItemObject.Ammo => AddAmmo(taker),
            _ => false,
        };
        if (reacted)
        {
            AudioManager.PlayOnceAt(ref sound, SceneObject, clip);
        }
    }

    private bool Heal(SceneObject taker)
    {
        var health = taker.GetComponent<CharacterHealth>();
        if (health is null || health.health == health.maxHealth)
        {
            return false;
        }

        health.health = MathF.Min(health.health + effect, health.maxHealth);
        Take();
        return true;
    }

    private bool AddGrenades(SceneObject taker)
    {
        if (taker.GetComponent<CharacterMotor>() is not { } motor)
        {
            return false;
        }

        motor.grenades += effect;
        Take();
        return true;
    }

    /// <summary>
    /// Every slot holding a gun of <see cref="ammo"/>'s name is switched to in turn and filled. A player without
    /// such a gun leaves the pickup where it is, but still hears it.
    /// </summary>
    private bool AddAmmo(SceneObject taker)
    {
        if (taker.GetComponent<CharacterMotor>() is not { } motor)
        {
            return false;
        }

        var name = ammo == Ammo.Sniper ? nameof(Ammo.Sniper) : nameof(Ammo.Rifle);
        var loadout = taker.GetComponent<PlayerAmmo>();
        var matched = false;
        foreach (var slot in motor.weapons)
        {
            if (slot?.gun is { } gun && gun.IsAlive() && gun.gunName == name)
            {
                if (loadout.IsAlive())
                {
                    loadout.ChangeWeapon(gun);
                }

                gun.reserve += effect;
                matched = true;
            }
        }

        if (matched)
        {
            Take();
        }

        return true;
    }

    private void Take()
    {
        PickedUpListeners.Value?.Invoke(this);
        SceneObject.Destroy(SceneObject);
    }
}
