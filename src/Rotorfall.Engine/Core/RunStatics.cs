namespace Rotorfall.Engine;

/// <summary>
/// What must be done afresh as each host starts (a game installing its hooks into the kit): the actions
/// registered here, typically from the owning type's static constructor, are called on the new host's
/// thread as each host is created. State that belongs to one host is kept in a <see cref="HostSlot{T}"/> or
/// a <see cref="HostSystem"/> of it, so that two hosts at once keep apart.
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
