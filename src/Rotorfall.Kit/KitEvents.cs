using Rotorfall.Engine;
using Rotorfall.Kit.Combat;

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

    internal static void RaiseEnemySpawned(CharacterHealth health) => EnemySpawned?.Invoke(health);

    internal static void RaiseEnemyDied(CharacterHealth health) => EnemyDied?.Invoke(health);

    internal static void RaisePlayerDied(CharacterHealth health) => PlayerDied?.Invoke(health);

    private static void Clear()
    {
        EnemySpawned = null;
        EnemyDied = null;
        PlayerDied = null;
    }
}
