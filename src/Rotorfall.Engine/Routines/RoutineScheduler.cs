/*
 * Drives routine bodies step by step: Begin runs the first step at once, and after a step the
 * yielded value picks the queue in which the routine waits for the next matching Run call. Timed
 * waits and waits for other routines share the frame queue and are polled there; end-of-frame and
 * physics waits have queues of their own. A pass swaps its queue with an empty spare before it
 * resumes anything, so steps may enqueue while it runs. Stopping a routine leaves its entry
 * queued, to be dropped when a pass meets it.
 */
using System.Collections;

namespace Rotorfall.Engine;

/// <summary>Resumes routines at the point of the frame their wait names.</summary>
internal sealed class RoutineScheduler(GameHost host)
{
    /// <summary>Room in each queue for the routines of a busy scene, so starting one in play grows nothing.</summary>
    public const int QueueRoom = 256;

    private List<Queued> frameWaiters = new(QueueRoom);
    private List<Queued> frameSpare = new(QueueRoom);
    private List<Queued> endOfFrameWaiters = new(QueueRoom);
    private List<Queued> endOfFrameSpare = new(QueueRoom);
    private List<Queued> physicsWaiters = new(QueueRoom);
    private List<Queued> physicsSpare = new(QueueRoom);

    public void Begin(Routine routine) => Advance(routine);

    /// <summary>Resumes routines waiting for a frame, for seconds or for another routine.</summary>
    public void RunFrameWaits()
    {
        // Steps resumed below enqueue into the swapped-in list, so they wait for the next pass and
        // the list being enumerated is not modified, which would throw.
        var due = frameWaiters;
        (frameWaiters, frameSpare) = (frameSpare, frameWaiters);
        var clock = host.Clock;
        foreach (var queued in due)
        {
            var routine = queued.Routine;
            if (!queued.IsCurrent)
            {
                continue;
            }

            // When an awaited routine ends during this pass, a waiter queued behind it resumes in
            // the same pass, one ahead of it in the next.
            var ready = routine.Wait switch
            {
                RoutineWait.ScaledSeconds => clock.GameTime >= routine.ResumeAt,
                RoutineWait.RealSeconds => clock.RealTime >= routine.ResumeAt,
                RoutineWait.OtherRoutine => !routine.AwaitedRuns,
                _ => true,
            };
            if (ready)
            {
                Advance(routine);
            }
            else
            {
                frameWaiters.Add(queued);
            }
        }

        due.Clear();
    }

    public void RunEndOfFrame() => ResumeAll(ref endOfFrameWaiters, ref endOfFrameSpare);

    public void RunPhysicsStep() => ResumeAll(ref physicsWaiters, ref physicsSpare);

    /// <summary>
    /// The lists come by ref so that the swap changes the fields themselves, which Advance reads
    /// when it enqueues.
    /// </summary>
    private void ResumeAll(ref List<Queued> waiters, ref List<Queued> spare)
    {
        var due = waiters;
        (waiters, spare) = (spare, waiters);
        foreach (var queued in due)
        {
            if (queued.IsCurrent)
            {
                Advance(queued.Routine);
            }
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

        // The step may have stopped its own routine; going on could start a nested routine after
        // the stop that should have ended it too.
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
                // Yielded at game time 10, a wait of 0.5 gives 10.5, and the first frame pass at
                // or past that time resumes the routine.
                WaitUntil(routine, RoutineWait.ScaledSeconds, clock.GameTime + wait.Seconds);
                break;
            case WaitRealSeconds wait:
                WaitUntil(routine, RoutineWait.RealSeconds, clock.RealTime + wait.Seconds);
                break;
            // The markers are static objects rather than constants, so they are matched by
            // reference in a guard.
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
        // Noting the run lets the wait end even if the awaited handle is started again before the
        // next poll.
        routine.AwaitedRun = other.Run;
        routine.AwaitedIsNested = nested;
        Enqueue(frameWaiters, routine);
    }

    private static void Enqueue(List<Queued> list, Routine routine)
    {
        list.Add(new Queued(routine, routine.Run));
    }

    /// <summary>
    /// A routine waiting in a queue, with the run it waits for: a handle stopped and started again has a
    /// new run, so the entry its stopped run left behind is passed over.
    /// </summary>
    private readonly record struct Queued(Routine Routine, int Run)
    {
        /// <summary>
        /// Both tests are needed: Stop leaves Run unchanged, and a restart makes IsRunning true
        /// again but raises Run, say from 1 to 2.
        /// </summary>
        public bool IsCurrent => Routine.IsRunning && Routine.Run == Run;
    }
}
