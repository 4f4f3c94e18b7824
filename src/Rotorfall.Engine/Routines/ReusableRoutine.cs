using System.Collections;

namespace Rotorfall.Engine;

/// <summary>
/// A routine body made once and started again and again, where an iterator method makes a new body at
/// each start. A subclass writes the steps of <see cref="MoveNext"/> as an iterator's would be, keeping its
/// place in <see cref="Step"/> (0 at each start); one that takes arguments offers a method that calls
/// <see cref="Rewind"/> and sets those of the next run. It runs once at a time: starting it again while it runs is refused. Its handle is
/// made with it, so starting it allocates nothing.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>Made for the behaviour that will start it, with room kept in that behaviour's routines.</summary>
    protected ReusableRoutine(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Handle = new Routine(this, owner);
        owner.KeepRoomForRoutine();
    }

    /// <summary>Whether its latest start still runs.</summary>
    public bool IsRunning => Handle.IsRunning;

    /// <summary>The wait its last step yielded.</summary>
    public object? Current { get; protected set; }

    internal Routine Handle { get; }

    /// <summary>Where the next <see cref="MoveNext"/> carries on.</summary>
    protected int Step { get; set; }

    public abstract bool MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException("A reusable routine is rewound by its own start method.");

    /// <summary>What an iterator's yield return is: hands the scheduler <paramref name="wait"/> and carries on at <paramref name="resumeAt"/>.</summary>
    protected bool Yield(object? wait, int resumeAt)
    {
        Current = wait;
        Step = resumeAt;
        return true;
    }

    /// <summary>Called before the arguments of the next run are set: refused while it runs, so a run under way keeps its own.</summary>
    protected void Rewind() => ThrowIfRunning();

    /// <summary>Its handle, readied for a new run of <paramref name="owner"/> from the first step.</summary>
    internal Routine Rearm(Behaviour owner)
    {
        ThrowIfRunning();

        Step = 0;
        Current = null;
        Handle.Rearm(owner);
        return Handle;
    }

    private void ThrowIfRunning()
    {
        if (IsRunning)
        {
            throw new InvalidOperationException($"{GetType().Name} is still running: stop it before starting it again.");
        }
    }
}
