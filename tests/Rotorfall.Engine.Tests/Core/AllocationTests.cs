/*
 * Checks that steady frames of behaviours and routines allocate no managed memory on the calling
 * thread. Each test builds its objects, steps 120 frames so that starts and growing buffers are
 * over, then measures 120 more. The first test uses ordinary iterators that never end, and the
 * second uses reusable routines that keep ending, being stopped and starting again.
 */
using System.Collections;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Core;

[Collection(AloneCollection.Name)]
public sealed class AllocationTests
{
    [Fact]
    public void A_steady_frame_of_behaviours_and_routines_allocates_nothing()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject();
            o.AddComponent<Counter>();
            // Every fourth object also runs a routine, which makes 50 routines among 200
            // behaviours.
            if (i % 4 == 0)
            {
                o.AddComponent<Waiter>();
            }
        }

        host.StepFrames(120);
        var before = ThreadAllocations.Mark();
        host.StepFrames(120);
        // The difference is taken before Assert.Equal is entered, so the assertion does not count
        // towards it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Reusable_routines_started_stopped_and_nested_again_and_again_in_steady_frames_allocate_nothing()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var restarters = new List<Restarter>();
        for (var i = 0; i < 50; i++)
        {
            restarters.Add(new SceneObject().AddComponent<Restarter>());
        }

        host.StepFrames(120);
        // The runs so far are noted before the mark, because Sum and its lambda may allocate.
        var runs = restarters.Sum(r => r.Runs);
        var before = ThreadAllocations.Mark();
        host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that routines really restarted while measured. Frames 121 to 240 hold 17
        // multiples of 7, so the forced restarts alone exceed 10 for each object.
        Assert.True(restarters.Sum(r => r.Runs) > runs + (50 * 10));
    }

    /// <summary>
    /// Overrides three per-frame calls with plain integer work, so that an allocation found would
    /// come from the engine's calling of them.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        private int updates;
        private int steps;

        protected override void Update() => updates++;

        protected override void LateUpdate() => updates--;

        protected override void FixedUpdate() => steps++;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// The wait objects are shared and made once. Creating one at each yield would allocate on
        /// every lap.
        /// </summary>
        private static readonly WaitSeconds Tenth = new(0.1f);
        private static readonly WaitRealSeconds RealTenth = new(0.1f);

        protected override void Start() => StartRoutine(Loop());

        /// <summary>
        /// The iterator object is allocated once, when Start runs during the warm-up. The endless
        /// loop then passes through each kind of wait without needing a new one.
        /// </summary>
        private static IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Tenth;
                yield return RealTenth;
                yield return Wait.EndOfFrame;
                yield return Wait.NextPhysicsStep;
                yield return Wait.LastFrameTime;
            }
        }
    }

    /// <summary>Starts its body whenever it has ended, and every seventh frame stops and restarts it.</summary>
    private sealed class Restarter : Behaviour
    {
        private readonly Burst burst;
        private readonly Pause pause;
        private Routine? running;
        private int frames;

        public Restarter()
        {
            // The pause has to exist first, because the burst receives it and yields it as a
            // nested routine on each run.
            pause = new Pause(this);
            burst = new Burst(this, pause);
        }

        public int Runs { get; private set; }

        protected override void Update()
        {
            // Stopping comes before the check below, so a burst cut off in frame 7, 14 and so on
            // starts again in the same Update.
            if (++frames % 7 == 0)
            {
                StopRoutine(running);
            }

            if (!burst.IsRunning)
            {
                running = StartRoutine(burst);
                Runs++;
            }
        }
    }

    /// <summary>A frame, a physics step, a nested pause and the end of a frame.</summary>
    private sealed class Burst(Behaviour owner, Pause pause) : ReusableRoutine(owner)
    {
        /// <summary>
        /// Step tells where the routine stands, and the second argument of Yield is the step that
        /// the next call will see. After the end-of-frame wait Step is 4, so the last arm returns
        /// false and ends the run.
        /// </summary>
        public override bool MoveNext() => Step switch
        {
            0 => Yield(null, 1),
            1 => Yield(Wait.NextPhysicsStep, 2),
            2 => Yield(pause, 3),
            3 => Yield(Wait.EndOfFrame, 4),
            _ => false,
        };
    }

    private sealed class Pause(Behaviour owner) : ReusableRoutine(owner)
    {
        private static readonly WaitSeconds Tenth = new(0.1f);

        /// <summary>
        /// The first call yields the wait and moves to step 1. The next call fails the test on Step
        /// and returns false, which ends the pause and lets the burst go on.
        /// </summary>
        public override bool MoveNext() => Step == 0 && Yield(Tenth, 1);
    }
}
