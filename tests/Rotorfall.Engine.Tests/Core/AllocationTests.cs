using System.Collections;

namespace Rotorfall.Engine.Tests.Core;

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
            if (i % 4 == 0)
            {
                o.AddComponent<Waiter>();
            }
        }

        host.StepFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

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
        private static readonly WaitSeconds Tenth = new(0.1f);
        private static readonly WaitRealSeconds RealTenth = new(0.1f);

        protected override void Start() => StartRoutine(Loop());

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
}
