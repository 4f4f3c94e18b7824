using System.Collections;

namespace Rotorfall.Engine;

/// <summary>
/// A running timed routine; the handle to stop it or to wait for it from another routine. A
/// <see cref="ReusableRoutine"/> keeps one handle for all its starts: it tells of its latest run.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The handle a reusable body keeps between its runs: not running until it is started.</summary>
    internal Routine(ReusableRoutine body, Behaviour owner)
        : this(owner, body)
    {
        IsRunning = false;
    }

    public bool IsRunning { get; private set; } = true;

    internal Behaviour Owner { get; private set; }

    internal IEnumerator Body { get; }

    /// <summary>
    /// Counts the starts of a reused handle. The scheduler's queues and waiting routines note the run they
    /// saw, so an entry of a stopped run is not resumed, nor a waiter held, by the next run.
    /// </summary>
    internal int Run { get; private set; }

    internal RoutineWait Wait { get; set; }

    /// <summary>Game or real time at which a timed wait ends.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The routine this one waits for, when it yielded another routine.</summary>
    internal Routine? Awaited { get; set; }

    /// <summary>The run of <see cref="Awaited"/> that was waited for.</summary>
    internal int AwaitedRun { get; set; }

    /// <summary>The awaited routine was started for a nested body and stops with this one.</summary>
    internal bool AwaitedIsNested { get; set; }

    /// <summary>Whether the run of <see cref="Awaited"/> this one waits for still goes on.</summary>
    internal bool AwaitedRuns => Awaited is { IsRunning: true } awaited && awaited.Run == AwaitedRun;

    /// <summary>Makes a handle that is not running the handle of a new run for <paramref name="owner"/>.</summary>
    internal void Rearm(Behaviour owner)
    {
        Owner = owner;
        IsRunning = true;
        Run++;
        Awaited = null;
        AwaitedIsNested = false;
    }

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.RoutineEnded(this);
        if (AwaitedIsNested && AwaitedRuns)
        {
            Awaited!.Stop();
        }
    }
}

internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    OtherRoutine,
}
