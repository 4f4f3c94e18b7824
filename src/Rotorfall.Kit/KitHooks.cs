using Rotorfall.Engine;
using Rotorfall.Kit.Tactics;

namespace Rotorfall.Kit;

/// <summary>
/// The places where the game plugs its own rules into the kit. All are empty at the start of a run;
/// the game fills them from <see cref="InstallForEveryRun"/> (or a behaviour of its scene) before
/// characters are enabled.
/// </summary>
public static class KitHooks
{
    static KitHooks() => RunStatics.Register(Clear);

    /// <summary>Called when healths and motors are enabled and when an enemy dies.</summary>
    public static ICharacterAdjustments? Adjustments { get; set; }

    /// <summary>Read for the line "Player Death at {checkpoint} Sector"; 0 without one.</summary>
    public static ICheckpointSource? Checkpoint { get; set; }

    /// <summary>
    /// The covers a cover search walks instead of every cover of the scene. A source that is a destroyed
    /// component counts as none.
    /// </summary>
    public static ICoverSource? Covers { get; set; }

    /// <summary>
    /// Runs <paramref name="install"/> now and again at the start of every later run, after the hooks were
    /// emptied for it.
    /// </summary>
    public static void InstallForEveryRun(Action install)
    {
        ArgumentNullException.ThrowIfNull(install);
        RunStatics.Register(install);
        install();
    }

    private static void Clear()
    {
        Adjustments = null;
        Checkpoint = null;
        Covers = null;
    }
}
