using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit;

/// <summary>
/// The kit's combat notifications. Listeners subscribe when enabled and unsubscribe when disabled. The
/// listeners are those of the host running on the calling thread: each host starts with none.
/// </summary>
public static class KitEvents
{
    /// <summary>An enemy's health was enabled, after the character adjustments ran on it (not for a health that retains its configuration).</summary>
    public static event Action<CharacterHealth>? EnemySpawned
    {
        add => KitState.Current.EnemySpawned += value;
        remove => KitState.Current.EnemySpawned -= value;
    }

    /// <summary>An enemy died: raised once per death, after every behaviour of the character heard "OnDead".</summary>
    public static event Action<CharacterHealth>? EnemyDied
    {
        add => KitState.Current.EnemyDied += value;
        remove => KitState.Current.EnemyDied -= value;
    }

    /// <summary>The player died: raised once per death, after every behaviour of the character heard "OnDead".</summary>
    public static event Action<CharacterHealth>? PlayerDied
    {
        add => KitState.Current.PlayerDied += value;
        remove => KitState.Current.PlayerDied -= value;
    }

    /// <summary>The player's gun fired a shot, before it was traced or its projectile launched.</summary>
    public static event Action<Gun>? ShotFired
    {
        add => KitState.Current.ShotFired += value;
        remove => KitState.Current.ShotFired -= value;
    }

    /// <summary>A traced shot of the player's gun hit a collider tagged "Enemy" (shots through projectiles never raise it).</summary>
    public static event Action<Gun>? EnemyStruck
    {
        add => KitState.Current.EnemyStruck += value;
        remove => KitState.Current.EnemyStruck -= value;
    }

    /// <summary>The player fired with an empty magazine and no reserve: the place for a reload sound.</summary>
    public static event Action<Gun>? EmptyFire
    {
        add => KitState.Current.EmptyFire += value;
        remove => KitState.Current.EmptyFire -= value;
    }

    /// <summary>An exploding grenade found a non-trigger collider tagged "Enemy" in its radius (body parts excepted); once per collider.</summary>
    public static event Action<Grenade, Collider>? GrenadeHit
    {
        add => KitState.Current.GrenadeHit += value;
        remove => KitState.Current.GrenadeHit -= value;
    }

    /// <summary>The player's motor let a grenade go.</summary>
    public static event Action<CharacterMotor>? GrenadeThrown
    {
        add => KitState.Current.GrenadeThrown += value;
        remove => KitState.Current.GrenadeThrown -= value;
    }

    internal static void RaiseEnemySpawned(CharacterHealth health) => KitState.Current.EnemySpawned?.Invoke(health);

    internal static void RaiseEnemyDied(CharacterHealth health) => KitState.Current.EnemyDied?.Invoke(health);

    internal static void RaisePlayerDied(CharacterHealth health) => KitState.Current.PlayerDied?.Invoke(health);

    internal static void RaiseShotFired(Gun gun) => KitState.Current.ShotFired?.Invoke(gun);

    internal static void RaiseEnemyStruck(Gun gun) => KitState.Current.EnemyStruck?.Invoke(gun);

    internal static void RaiseEmptyFire(Gun gun) => KitState.Current.EmptyFire?.Invoke(gun);

    internal static void RaiseGrenadeHit(Grenade grenade, Collider enemy) => KitState.Current.GrenadeHit?.Invoke(grenade, enemy);

    internal static void RaiseGrenadeThrown(CharacterMotor motor) => KitState.Current.GrenadeThrown?.Invoke(motor);
}
