using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit;

/// <summary>
/// The kit's combat notifications. Listeners subscribe when enabled and unsubscribe when disabled; every
/// list is emptied for a new run.
/// </summary>
public static class KitEvents
{
    static KitEvents() => RunStatics.Register(Clear);

    /// <summary>An enemy's health was enabled, after the character adjustments ran on it (not for a health that retains its configuration).</summary>
    public static event Action<CharacterHealth>? EnemySpawned;

    /// <summary>An enemy died: raised once per death, after every behaviour of the character heard "OnDead".</summary>
    public static event Action<CharacterHealth>? EnemyDied;

    /// <summary>The player died: raised once per death, after every behaviour of the character heard "OnDead".</summary>
    public static event Action<CharacterHealth>? PlayerDied;

    /// <summary>The player's gun fired a shot, before it was traced or its projectile launched.</summary>
    public static event Action<Gun>? ShotFired;

    /// <summary>A traced shot of the player's gun hit a collider tagged "Enemy" (shots through projectiles never raise it).</summary>
    public static event Action<Gun>? EnemyStruck;

    /// <summary>The player fired with an empty magazine and no reserve: the place for a reload sound.</summary>
    public static event Action<Gun>? EmptyFire;

    /// <summary>An exploding grenade found a non-trigger collider tagged "Enemy" in its radius (body parts excepted); once per collider.</summary>
    public static event Action<Grenade, Collider>? GrenadeHit;

    /// <summary>The player's motor let a grenade go.</summary>
    public static event Action<CharacterMotor>? GrenadeThrown;

    internal static void RaiseEnemySpawned(CharacterHealth health) => EnemySpawned?.Invoke(health);

    internal static void RaiseEnemyDied(CharacterHealth health) => EnemyDied?.Invoke(health);

    internal static void RaisePlayerDied(CharacterHealth health) => PlayerDied?.Invoke(health);

    internal static void RaiseShotFired(Gun gun) => ShotFired?.Invoke(gun);

    internal static void RaiseEnemyStruck(Gun gun) => EnemyStruck?.Invoke(gun);

    internal static void RaiseEmptyFire(Gun gun) => EmptyFire?.Invoke(gun);

    internal static void RaiseGrenadeHit(Grenade grenade, Collider enemy) => GrenadeHit?.Invoke(grenade, enemy);

    internal static void RaiseGrenadeThrown(CharacterMotor motor) => GrenadeThrown?.Invoke(motor);

    private static void Clear()
    {
        EnemySpawned = null;
        EnemyDied = null;
        PlayerDied = null;
        ShotFired = null;
        EnemyStruck = null;
        EmptyFire = null;
        GrenadeHit = null;
        GrenadeThrown = null;
    }
}
