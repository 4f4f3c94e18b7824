using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit;

/// <summary>
/// The kit's combat notifications. Listeners subscribe when enabled and unsubscribe when disabled; with a
/// delegate made once and kept, that allocates nothing. The listeners are those of the host running on the
/// calling thread: each host starts with none.
/// </summary>
public static class KitEvents
{
    /// <summary>An enemy's health was enabled, after the character adjustments ran on it (not for a health that retains its configuration).</summary>
    public static event Action<CharacterHealth>? EnemySpawned
    {
        add => KitState.Current.EnemySpawned.Add(value);
        remove => KitState.Current.EnemySpawned.Remove(value);
    }

    /// <summary>An enemy died: raised once per death, after every behaviour of the character heard "OnDead".</summary>
    public static event Action<CharacterHealth>? EnemyDied
    {
        add => KitState.Current.EnemyDied.Add(value);
        remove => KitState.Current.EnemyDied.Remove(value);
    }

    /// <summary>The player died: raised once per death, after every behaviour of the character heard "OnDead".</summary>
    public static event Action<CharacterHealth>? PlayerDied
    {
        add => KitState.Current.PlayerDied.Add(value);
        remove => KitState.Current.PlayerDied.Remove(value);
    }

    /// <summary>The player's gun fired a shot, before it was traced or its projectile launched.</summary>
    public static event Action<Gun>? ShotFired
    {
        add => KitState.Current.ShotFired.Add(value);
        remove => KitState.Current.ShotFired.Remove(value);
    }

    /// <summary>A traced shot of the player's gun hit a collider tagged "Enemy" (shots through projectiles never raise it).</summary>
    public static event Action<Gun>? EnemyStruck
    {
        add => KitState.Current.EnemyStruck.Add(value);
        remove => KitState.Current.EnemyStruck.Remove(value);
    }

    /// <summary>The player fired with an empty magazine and no reserve: the place for a reload sound.</summary>
    public static event Action<Gun>? EmptyFire
    {
        add => KitState.Current.EmptyFire.Add(value);
        remove => KitState.Current.EmptyFire.Remove(value);
    }

    /// <summary>An exploding grenade found a non-trigger collider tagged "Enemy" in its radius (body parts excepted); once per collider.</summary>
    public static event Action<Grenade, Collider>? GrenadeHit
    {
        add => KitState.Current.GrenadeHit.Add(value);
        remove => KitState.Current.GrenadeHit.Remove(value);
    }

    /// <summary>The player's motor let a grenade go.</summary>
    public static event Action<CharacterMotor>? GrenadeThrown
    {
        add => KitState.Current.GrenadeThrown.Add(value);
        remove => KitState.Current.GrenadeThrown.Remove(value);
    }

    internal static void RaiseEnemySpawned(CharacterHealth health) => KitState.Current.EnemySpawned.Raise(health);

    internal static void RaiseEnemyDied(CharacterHealth health) => KitState.Current.EnemyDied.Raise(health);

    internal static void RaisePlayerDied(CharacterHealth health) => KitState.Current.PlayerDied.Raise(health);

    internal static void RaiseShotFired(Gun gun) => KitState.Current.ShotFired.Raise(gun);

    internal static void RaiseEnemyStruck(Gun gun) => KitState.Current.EnemyStruck.Raise(gun);

    internal static void RaiseEmptyFire(Gun gun) => KitState.Current.EmptyFire.Raise(gun);

    internal static void RaiseGrenadeHit(Grenade grenade, Collider enemy) => KitState.Current.GrenadeHit.Raise(grenade, enemy);

    internal static void RaiseGrenadeThrown(CharacterMotor motor) => KitState.Current.GrenadeThrown.Raise(motor);
}
