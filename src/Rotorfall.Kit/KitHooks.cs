using Rotorfall.Engine;
using Rotorfall.Kit.Enemies;
using Rotorfall.Kit.Tactics;

namespace Rotorfall.Kit;

/// <summary>
/// The places where the game plugs its own rules into the kit, for the host running on the calling
/// thread. All are empty when a host starts; the game fills them from <see cref="InstallForEveryRun"/>
/// (or a behaviour of its scene) before characters are enabled.
/// </summary>
public static class KitHooks
{
    /// <summary>Called when healths and motors are enabled and when an enemy dies.</summary>
    public static ICharacterAdjustments? Adjustments
    {
        get => KitState.Current.Adjustments;
        set => KitState.Current.Adjustments = value;
    }

    /// <summary>Read for the line "Player Death at {checkpoint} Sector"; 0 without one.</summary>
    public static ICheckpointSource? Checkpoint
    {
        get => KitState.Current.Checkpoint;
        set => KitState.Current.Checkpoint = value;
    }

    /// <summary>
    /// The covers a cover search walks instead of every cover of the scene. A source that is a destroyed
    /// component counts as none.
    /// </summary>
    public static ICoverSource? Covers
    {
        get => KitState.Current.CoverSource;
        set => KitState.Current.CoverSource = value;
    }

    /// <summary>How well the enemies fight, read at each of their shots and alerts, so a change applies at once.</summary>
    public static EnemySkill EnemySkill
    {
        get => KitState.Current.EnemySkill;
        set => KitState.Current.EnemySkill = value;
    }

    /// <summary>
    /// Runs <paramref name="install"/> now for the host of this thread, if one runs, and again for every
    /// host created later, as it starts.
    /// </summary>
    public static void InstallForEveryRun(Action install)
    {
        ArgumentNullException.ThrowIfNull(install);
        RunStatics.Register(install);
        if (GameHost.TryGetCurrent(out _))
        {
            install();
        }
    }
}
