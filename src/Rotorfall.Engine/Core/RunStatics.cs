namespace Rotorfall.Engine;

/// <summary>
/// Process-wide statics that must start fresh with each host (a game's singletons and static
/// notifications): the resets registered here, typically from the owning type's static constructor, are
/// called on the new host's thread as each host is created. State that belongs to one host is better kept
/// in a <see cref="HostSystem"/> of it, so that two hosts at once keep apart.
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
