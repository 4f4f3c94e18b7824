/*
 * Holds named calls in pending until game time reaches their due time. Schedule resolves the name
 * to a delegate up front. The host's Step runs RunDue between updates and late updates, except in
 * held frames; it moves due entries to a second list before calling them, so a call may schedule
 * or cancel without disturbing the loop.
 */
namespace Rotorfall.Engine;

/// <summary>Parameterless operations called by name after scaled seconds.</summary>
internal sealed class DelayedCalls(GameHost host)
{
    private readonly List<Entry> pending = [];
    private readonly List<Entry> due = [];

    public void Schedule(Behaviour behaviour, string operation, float delaySeconds)
    {
        // An unknown name fails here, at the caller, not later when the call comes due.
        var call = MessageReceivers.FindParameterless(behaviour.GetType(), operation)
            ?? throw new ArgumentException($"{behaviour.GetType().Name} has no parameterless operation '{operation}'.", nameof(operation));
        // A negative delay counts as zero. At game time 10, a delay of 2.5 is due at 12.5.
        pending.Add(new Entry(behaviour, operation, call, host.Clock.GameTime + Math.Max(0f, delaySeconds)));
    }

    // Loops rather than RemoveAll/Exists with a lambda: its captures would allocate on every call, and every
    // destroyed behaviour cancels its calls.
    public void Cancel(Behaviour behaviour, string? operation)
    {
        // Kept entries slide down in place: cancelling B in A, B, C moves C to index 1, and the
        // last slot is cut. Scheduling order survives.
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var entry = pending[i];
            if (!Matches(entry, behaviour, operation))
            {
                pending[kept++] = entry;
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
    }

    public bool IsPending(Behaviour behaviour, string operation)
    {
        foreach (var entry in pending)
        {
            if (Matches(entry, behaviour, operation))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls, in the order they were scheduled, every call whose time has come.</summary>
    public void RunDue()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var now = host.Clock.GameTime;
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].DueAt <= now)
            {
                due.Add(pending[i]);
            }
            else
            {
                pending[kept++] = pending[i];
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
        foreach (var entry in due)
        {
            // An earlier call in this loop may have destroyed the behaviour after its entry left
            // pending.
            if (!entry.Behaviour.IsDestroyed)
            {
                host.Guard(entry.Behaviour, entry, static (b, e) =>
                {
                    e.Call(b, null);
                    return true;
                });
            }
        }

        due.Clear();
    }

    /// <summary>
    /// A null operation matches all calls of the behaviour; otherwise the name must match exactly,
    /// including case.
    /// </summary>
    private static bool Matches(Entry entry, Behaviour behaviour, string? operation) =>
        entry.Behaviour == behaviour && (operation is null || entry.Operation == operation);

    private readonly record struct Entry(Behaviour Behaviour, string Operation, Action<Behaviour, object?> Call, double DueAt);
}
