namespace Rotorfall.Engine;

/// <summary>
/// Static state of the kit and the game that lives for one run of the program. Each new host is a new
/// run: the resets registered here are called when it is created.
/// </summary>
public static class RunStatics
{
    private static readonly List<Action> Resets = [];

    /// <summary>Registers a reset, typically from a static constructor.</summary>
    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetForNewRun()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
