using Rotorfall.Kit;

namespace Rotorfall.Game.Flow;

/// <summary>Plugs the game's rules into the kit's extension points, for this run and every later one.</summary>
public static class GameRules
{
    private static readonly Lock Gate = new();
    private static bool installed;

    /// <summary>Call once at start, before the first scene loads; later calls do nothing.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed)
            {
                return;
            }

            installed = true;
        }

        KitHooks.InstallForEveryRun(static () =>
        {
            KitHooks.Adjustments = new ExperienceAdjustments();
            KitHooks.Checkpoint = new SavePointSource();
        });
    }
}
