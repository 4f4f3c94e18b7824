/*
 * Tests routine bodies that are objects used for run after run, and the pool that hands them out.
 * A Ticker is given its arguments by For, which rewinds it, and is then started by owner.Run; it
 * notes its progress in steps, the list shared by the whole test. Run goes to the first wait at
 * once, and each host step can resume the body after that. The tests look at the borders between
 * runs: a stopped run, its waits and whoever waits for it must not be confused with the next run
 * of the same body.
 */
using System.Collections;

namespace Rotorfall.Engine.Tests.Core;

public sealed class ReusableRoutineTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly RoutineHost owner;
    private readonly List<string> steps = [];
    private readonly Ticker ticker;

    public ReusableRoutineTests()
    {
        owner = new SceneObject("owner").AddComponent<RoutineHost>();
        ticker = new Ticker(owner, steps);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Waits => ["frame", "physics", "end of frame", "seconds"];

    [Fact]
    public void Started_again_after_its_run_it_runs_from_its_first_step_with_its_new_arguments_under_the_same_handle()
    {
        var first = owner.Run(ticker.For("a", 2));
        host.StepFrames(3);
        Assert.False(first.IsRunning);

        var second = owner.Run(ticker.For("b", 1));
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        host.StepFrames(2);

        Assert.Equal(["a0", "a1", "a done", "b0", "b done"], steps);
        Assert.False(ticker.IsRunning);
    }

    [Fact]
    public void Started_again_while_it_runs_it_is_refused_and_its_run_keeps_its_arguments()
    {
        var running = owner.Run(ticker.For("a", 3));

        // For is refused at its rewind, before it stores the new arguments, so the steps still
        // read "a0" to "a2".
        Assert.Throws<InvalidOperationException>(() => ticker.For("b", 1));
        Assert.Throws<InvalidOperationException>(() => owner.Run(ticker));
        host.StepFrames(4);

        Assert.Equal(["a0", "a1", "a2", "a done"], steps);
        Assert.False(running.IsRunning);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_run_stopped_and_started_again_at_once_resumes_as_often_as_a_fresh_one_and_its_old_run_never(string wait)
    {
        var handle = owner.Run(ticker.For("old", 100, WaitOf(wait)));
        owner.StopRoutine(handle);
        // Started before any frame has passed, so the wait of the stopped run may still be queued.
        // The body is tagged "new" by now, so a leftover wait would show as extra "new" steps and
        // not as "old1"; the fresh ticker gives the right number to compare with.
        owner.Run(ticker.For("new", 100, WaitOf(wait)));
        var fresh = new Ticker(owner, steps);
        owner.Run(fresh.For("fresh", 100, WaitOf(wait)));

        host.StepFrames(5);

        Assert.Equal(["old0"], steps.Where(s => s.StartsWith("old", StringComparison.Ordinal)));
        Assert.Equal(steps.Count(s => s.StartsWith("fresh", StringComparison.Ordinal)), steps.Count(s => s.StartsWith("new", StringComparison.Ordinal)));
        // One step at the start and one for each of 5 frames make 6; the range allows for one
        // frame that does not resume the wait. Two resumes a frame would give about 11.
        Assert.InRange(steps.Count(s => s.StartsWith("new", StringComparison.Ordinal)), 5, 6);
    }

    [Fact]
    public void A_routine_waiting_for_a_run_resumes_when_that_run_is_stopped_even_though_the_body_starts_again()
    {
        var handle = owner.Run(ticker.For("a", 100));
        owner.Run(Awaiting(handle));
        owner.StopRoutine(handle);
        // The next run begins before the waiting routine gets a frame. Since a body keeps its
        // handle, looking only at whether the handle is running would leave the waiter stuck.
        owner.Run(ticker.For("b", 100));

        host.Step();

        Assert.Contains("waited", steps);
        Assert.True(ticker.IsRunning);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_run_it_nested_but_not_a_later_run_of_that_body()
    {
        // After its nested body ends, Nesting waits another 100 seconds, so outer is still running
        // when the same body starts its later run.
        var outer = owner.Run(Nesting(ticker.For("nested", 1)));
        host.StepFrames(2);
        Assert.Contains("nested done", steps);

        var later = owner.Run(ticker.For("later", 100));
        // The nested run is over, so stopping outer must not reach the body's new run.
        owner.StopRoutine(outer);
        Assert.True(later.IsRunning);

        var other = new Ticker(owner, steps);
        var second = owner.Run(Nesting(other.For("second", 100)));
        Assert.True(other.IsRunning);
        owner.StopRoutine(second);
        Assert.False(other.IsRunning);
        Assert.True(later.IsRunning);
    }

    [Fact]
    public void A_pool_gives_overlapping_starts_bodies_of_their_own_and_reuses_one_whose_run_ended()
    {
        var pool = new RoutinePool<Ticker>(() => new Ticker(owner, steps));
        var first = pool.Free();
        owner.Run(first.For("a", 1));
        // The first body is running now, so the pool has to hand out another one.
        var second = pool.Free();
        Assert.NotSame(first, second);
        owner.Run(second.For("b", 5));

        host.StepFrames(2);

        Assert.False(first.IsRunning);
        // Body "a" ended within the two frames and is handed out again, while "b" still has steps
        // to go.
        Assert.Same(first, pool.Free());
        Assert.True(second.IsRunning);
    }

    [Fact]
    public void A_body_is_stopped_with_its_object_and_can_start_again_once_the_object_is_back()
    {
        owner.Run(ticker.For("a", 100));
        owner.SceneObject.SetActive(false);
        Assert.False(ticker.IsRunning);

        owner.SceneObject.SetActive(true);
        owner.Run(ticker.For("b", 1));
        host.StepFrames(2);

        // "a1" is missing because the deactivated object's run does not continue when the object
        // comes back.
        Assert.Equal(["a0", "b0", "b done"], steps);
    }

    /// <summary>
    /// Any other name, such as "frame", gives null, which waits for the next frame.
    /// </summary>
    private static object? WaitOf(string wait) => wait switch
    {
        "physics" => Wait.NextPhysicsStep,
        "end of frame" => Wait.EndOfFrame,
        "seconds" => new WaitSeconds(0f),
        _ => null,
    };

    private IEnumerator Awaiting(Routine other)
    {
        yield return other;
        steps.Add("waited");
    }

    private IEnumerator Nesting(IEnumerator body)
    {
        yield return body;
        yield return new WaitSeconds(100f);
    }

    /// <summary>Notes "tag0", "tag1" … once per wait, then "tag done".</summary>
    private sealed class Ticker(Behaviour owner, List<string> steps) : ReusableRoutine(owner)
    {
        private string tag = "";
        private int count;
        private object? wait;
        private int done;

        public Ticker For(string tag, int count, object? wait = null)
        {
            // Must come first: it throws while a run is going on, and so protects the arguments of
            // that run.
            Rewind();
            (this.tag, this.count, this.wait) = (tag, count, wait);
            return this;
        }

        public override bool MoveNext()
        {
            // Step is 0 only on the first call of a run, as Yield below sets it to 1 for the next.
            // Without this reset a second run would go on counting from where the last one
            // stopped.
            if (Step == 0)
            {
                done = 0;
            }

            if (done == count)
            {
                steps.Add(tag + " done");
                return false;
            }

            // Notes the number before raising it, so a count of 2 gives "a0", "a1" and then "a
            // done" on the third call.
            steps.Add(tag + done++.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return Yield(wait, 1);
        }
    }
}
