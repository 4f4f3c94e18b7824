using System.Collections;

namespace Rotorfall.Engine;

/// <summary>A running timed routine; the handle to stop it or to wait for it from another routine.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public bool IsRunning { get; private set; } = true;

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal RoutineWait Wait { get; set; }

    /// <summary>Game or real time at which a timed wait ends.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The routine this one waits for, when it yielded another routine.</summary>
    internal Routine? Awaited { get; set; }

    /// <summary>The awaited routine was started for a nested body and stops with this one.</summary>
    internal bool AwaitedIsNested { get; set; }

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.RoutineEnded(this);
        if (AwaitedIsNested)
        {
            Awaited?.Stop();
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
