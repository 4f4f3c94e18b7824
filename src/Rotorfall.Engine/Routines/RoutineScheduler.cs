using System.Collections;

namespace Rotorfall.Engine;

/// <summary>Resumes routines at the point of the frame their wait names.</summary>
internal sealed class RoutineScheduler(GameHost host)
{
    private List<Routine> frameWaiters = [];
    private List<Routine> frameSpare = [];
    private List<Routine> endOfFrameWaiters = [];
    private List<Routine> endOfFrameSpare = [];
    private List<Routine> physicsWaiters = [];
    private List<Routine> physicsSpare = [];

    public void Begin(Routine routine) => Advance(routine);

    /// <summary>Resumes routines waiting for a frame, for seconds or for another routine.</summary>
    public void RunFrameWaits()
    {
        var due = frameWaiters;
        (frameWaiters, frameSpare) = (frameSpare, frameWaiters);
        var clock = host.Clock;
        foreach (var routine in due)
        {
            if (!routine.IsRunning)
            {
                continue;
            }

            var ready = routine.Wait switch
            {
                RoutineWait.ScaledSeconds => clock.GameTime >= routine.ResumeAt,
                RoutineWait.RealSeconds => clock.RealTime >= routine.ResumeAt,
                RoutineWait.OtherRoutine => !routine.Awaited!.IsRunning,
                _ => true,
            };
            if (ready)
            {
                Advance(routine);
            }
            else
            {
                Enqueue(frameWaiters, routine);
            }
        }

        due.Clear();
    }

    public void RunEndOfFrame() => ResumeAll(ref endOfFrameWaiters, ref endOfFrameSpare);

    public void RunPhysicsStep() => ResumeAll(ref physicsWaiters, ref physicsSpare);

    private void ResumeAll(ref List<Routine> waiters, ref List<Routine> spare)
    {
        var due = waiters;
        (waiters, spare) = (spare, waiters);
        foreach (var routine in due)
        {
            Advance(routine);
        }

        due.Clear();
    }

    private void Advance(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        if (!host.Guard(routine.Owner, routine.Body, static body => body.MoveNext()))
        {
            routine.Stop();
            return;
        }

        if (!routine.IsRunning)
        {
            return;
        }

        var clock = host.Clock;
        switch (routine.Body.Current)
        {
            case null:
                routine.Wait = RoutineWait.NextFrame;
                Enqueue(frameWaiters, routine);
                break;
            case WaitSeconds wait:
                WaitUntil(routine, RoutineWait.ScaledSeconds, clock.GameTime + wait.Seconds);
                break;
            case WaitRealSeconds wait:
                WaitUntil(routine, RoutineWait.RealSeconds, clock.RealTime + wait.Seconds);
                break;
            case var marker when marker == Wait.LastFrameTime:
                WaitUntil(routine, RoutineWait.ScaledSeconds, clock.GameTime + clock.GameDelta);
                break;
            case var marker when marker == Wait.EndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                Enqueue(endOfFrameWaiters, routine);
                break;
            case var marker when marker == Wait.NextPhysicsStep:
                routine.Wait = RoutineWait.PhysicsStep;
                Enqueue(physicsWaiters, routine);
                break;
            case Routine other:
                AwaitRoutine(routine, other, nested: false);
                break;
            case IEnumerator nested:
                AwaitRoutine(routine, routine.Owner.StartRoutine(nested), nested: true);
                break;
            default:
                throw new InvalidOperationException(
                    $"A routine of {routine.Owner} yielded {routine.Body.Current}, which is not a wait.");
        }
    }

    private void WaitUntil(Routine routine, RoutineWait wait, double resumeAt)
    {
        routine.Wait = wait;
        routine.ResumeAt = resumeAt;
        Enqueue(frameWaiters, routine);
    }

    private void AwaitRoutine(Routine routine, Routine other, bool nested)
    {
        routine.Wait = RoutineWait.OtherRoutine;
        routine.Awaited = other;
        routine.AwaitedIsNested = nested;
        Enqueue(frameWaiters, routine);
    }

    private static void Enqueue(List<Routine> list, Routine routine)
    {
        list.Add(routine);
    }
}
