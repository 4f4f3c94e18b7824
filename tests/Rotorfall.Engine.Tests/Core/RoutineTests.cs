/*
 * Tests routines written as iterators: when they resume, what ends them, and how they nest, along
 * with delayed calls by method name. The constructor makes an owner object and steps the host
 * once, so each test starts with an owner that has been through a frame. Routines write to steps
 * as they go, and the tests compare that list after stepping the host by hand. Most of the checks
 * are therefore about order and frame counts.
 */
using System.Collections;

namespace Rotorfall.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly RoutineHost owner;
    private readonly List<string> steps = [];

    public RoutineTests()
    {
        owner = new SceneObject("owner").AddComponent<RoutineHost>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_a_frame()
    {
        owner.Run(Counting(3));
        Assert.Equal(["0"], steps);
        host.Step();
        Assert.Equal(["0", "1"], steps);
        // Two of the five frames bring "2" and "done"; the others must add nothing.
        host.StepFrames(5);
        Assert.Equal(["0", "1", "2", "done"], steps);
    }

    [Fact]
    public void Under_a_tiny_time_scale_scaled_waits_all_but_stop_and_real_time_waits_do_not()
    {
        var scaled = owner.Run(Waiting(new WaitSeconds(0.5f), "scaled"));
        var real = owner.Run(Waiting(new WaitRealSeconds(0.5f), "real"));
        // Set after both waits have begun, so a scaled wait has to follow the scale as it changes
        // and cannot fix its end time at the start.
        Time.TimeScale = 0.00001f;

        host.StepFrames(60);
        Assert.Equal(["real"], steps);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);

        Time.TimeScale = 1f;
        // The scaled wait gained next to nothing in the 60 slow frames, so it needs nearly its
        // whole half second now.
        host.StepFrames(31);
        Assert.Equal(["real", "scaled"], steps);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_updates_and_physics_waits_after_a_step()
    {
        var late = new SceneObject("late").AddComponent<LateNoter>();
        // The noter writes to the test's own list, so that its late update can be placed between
        // the two waits.
        late.Steps = steps;
        host.Step();
        // Drops the "late" of the frame just stepped, leaving only the measured frame in the list.
        steps.Clear();

        owner.Run(Waiting(Wait.EndOfFrame, "end"));
        owner.Run(Waiting(Wait.NextPhysicsStep, "physics"));
        // The frame is long enough to contain a physics step. The end-of-frame wait was started
        // first but resumes last, so the order comes from the phases of the frame and not from the
        // order of starting.
        host.Step(0.025f);
        Assert.Equal(["physics", "late", "end"], steps);
    }

    [Fact]
    public void A_wait_of_the_last_frame_time_takes_one_frame_of_game_time()
    {
        owner.Run(Waiting(Wait.LastFrameTime, "resumed"));
        host.Step();
        Assert.Equal(["resumed"], steps);
    }

    [Fact]
    public void Stopping_by_handle_stopping_all_and_restarting_end_the_old_run()
    {
        var first = owner.Run(Counting(100));
        owner.StopRoutine(first);
        Assert.False(first.IsRunning);

        Routine? slot = null;
        // An empty slot just takes the new routine. The second restart stops the one in the slot
        // before the slot is given the next.
        owner.RestartRoutine(ref slot, Tagged("a"));
        var previous = slot;
        owner.RestartRoutine(ref slot, Tagged("b"));
        Assert.False(previous!.IsRunning);
        host.StepFrames(2);
        // "a0" was written as soon as the routine started, so "a1" is the first step that shows
        // whether the old run went on.
        Assert.DoesNotContain("a1", steps);
        Assert.Contains("b1", steps);

        owner.StopAllRoutines();
        Assert.False(slot!.IsRunning);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var deactivated = owner.Run(Counting(100));
        owner.SceneObject.SetActive(false);
        Assert.False(deactivated.IsRunning);
        owner.SceneObject.SetActive(true);

        var destroyed = owner.Run(Counting(100));
        SceneObject.Destroy(owner.SceneObject);
        // Destruction is checked after a step, not straight after the call.
        host.Step();
        Assert.False(destroyed.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_routine()
    {
        owner.Run(Outer());
        host.StepFrames(5);
        // The inner routine starts within the outer one's first run, so "outer" and "0" come
        // before any frame. The outer goes on only after "done".
        Assert.Equal(["outer", "0", "1", "done", "outer done"], steps);
    }

    [Fact]
    public void Delayed_calls_run_after_scaled_seconds_and_can_be_cancelled()
    {
        var caller = new SceneObject("caller").AddComponent<DelayedCaller>();
        caller.InvokeLater(nameof(DelayedCaller.Ring), 0.1f);
        caller.InvokeLater(nameof(DelayedCaller.Ring), 0.2f);
        Assert.True(caller.IsInvoking(nameof(DelayedCaller.Ring)));

        host.StepUntil(() => caller.Rings == 1, 60);
        // The clock already includes the constructor's frame and a call runs on a whole frame, so
        // the upper bound leaves some room above 0.1.
        Assert.InRange(Time.TimeSinceStart, 0.1f, 0.14f);
        // The call due after 0.2 seconds is still pending under the same name; 30 more frames
        // would let it ring if it were not cancelled.
        caller.CancelInvoke(nameof(DelayedCaller.Ring));
        host.StepFrames(30);
        Assert.Equal(1, caller.Rings);
        // An unknown name is refused when the call is made, not when it falls due.
        Assert.Throws<ArgumentException>(() => caller.InvokeLater("NoSuchOperation", 1f));
    }

    private IEnumerator Counting(int count)
    {
        for (var i = 0; i < count; i++)
        {
            steps.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }

        steps.Add("done");
    }

    /// <summary>
    /// Never ends by itself, so a run of it stops only when something stops it.
    /// </summary>
    private IEnumerator Tagged(string tag)
    {
        for (var i = 0; ; i++)
        {
            steps.Add(tag + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
    }

    private IEnumerator Waiting(object wait, string note)
    {
        yield return wait;
        steps.Add(note);
    }

    private IEnumerator Outer()
    {
        steps.Add("outer");
        yield return Counting(2);
        steps.Add("outer done");
    }

    private sealed class LateNoter : Behaviour
    {
        public List<string> Steps = [];

        protected override void LateUpdate() => Steps.Add("late");
    }

    private sealed class DelayedCaller : Behaviour
    {
        public int Rings;

        public void Ring() => Rings++;
    }
}
