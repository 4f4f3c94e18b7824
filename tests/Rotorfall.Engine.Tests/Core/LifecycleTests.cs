/*
 * Checks the order in which the host creates, enables, starts, updates, disables and destroys
 * behaviours. Recorder components write entries such as "a:Start" to one static journal, and the
 * tests compare it after stepping frames. Creation and enabling happen at once when a component is
 * added to an active object, while starting and destruction wait for a frame. Entries for physics
 * steps are often filtered out, because how many fall into a frame depends on the time gathered so
 * far.
 */
namespace Rotorfall.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    /// <summary>
    /// The journal is static and outlives a test. xUnit builds a new instance for each test, so
    /// clearing it here keeps earlier entries out.
    /// </summary>
    public LifecycleTests() => Recorder.ClearJournal();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_behaviour_on_an_active_object_is_created_enabled_then_started_before_its_first_update()
    {
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        // No frame has run yet, so both calls came from inside AddComponent.
        Assert.Equal(["a:Create", "a:Enable"], Recorder.Journal);

        host.Step();
        Assert.Equal(["a:Create", "a:Enable", "a:Start", "a:Update", "a:Late"], Recorder.Journal);
    }

    [Fact]
    public void Per_physics_step_calls_follow_game_time_and_wait_for_the_start()
    {
        using var slowFrames = new GameHost(new HostOptions { FixedFrameTime = 0.05f, LogToConsole = false });
        new SceneObject("a").AddComponent<Recorder>();

        slowFrames.StepFrames(3); // 0.15 s: 2 steps before the start in frame 1, then 3 and 2
        Assert.Equal(["a:Create", "a:Enable", "a:Start", "a:Update", "a:Late", "a:Fixed", "a:Fixed", "a:Fixed"], Recorder.Journal.Take(8));
        // Physics steps come before the start and the update within a frame, so the two of frame 1
        // find the behaviour not yet started and pass it by. The 3 and 2 of the later frames make
        // 5.
        Assert.Equal(5, Recorder.Journal.Count(e => e == "a:Fixed"));
        Assert.Equal(3, Recorder.Journal.Count(e => e == "a:Update"));
        // The second host took over as current when it was created, which is why the new object
        // landed in it. The role goes back to the shared host before the second one is disposed.
        host.MakeCurrent();
    }

    [Fact]
    public void An_object_created_inactive_is_created_only_when_first_activated()
    {
        var o = new SceneObject("a");
        // Deactivating before the component is added holds back even the creation call, so the
        // journal stays empty for both frames.
        o.SetActive(false);
        o.AddComponent<Recorder>();
        host.StepFrames(2);
        Assert.Empty(Recorder.Journal);

        o.SetActive(true);
        host.Step();
        Assert.Equal(["a:Create", "a:Enable", "a:Start", "a:Update", "a:Late"], Recorder.Journal.Where(e => !e.EndsWith(":Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_active_children_and_reactivating_enables_them_without_a_second_start()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        host.Step();
        Recorder.ClearJournal();

        parent.SetActive(false);
        // The child keeps its own flag and is inactive only through its parent, which is why
        // reactivating the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        host.Step();
        // Compared without a filter, because a disabled behaviour must not receive physics steps
        // either.
        Assert.Equal(["c:Disable"], Recorder.Journal);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(["c:Disable", "c:Enable", "c:Update", "c:Late"], Recorder.Journal.Where(e => !e.EndsWith(":Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_disabled_by_its_own_flag_skips_updates_and_is_not_started_until_enabled()
    {
        var o = new SceneObject("a");
        var recorder = o.AddComponent<Recorder>();
        // The component was enabled while being added, so a disable call follows, but the start is
        // still owed and runs after the next enabling.
        recorder.Enabled = false;
        host.StepFrames(2);
        Assert.Equal(["a:Create", "a:Enable", "a:Disable"], Recorder.Journal);

        recorder.Enabled = true;
        host.Step();
        Assert.Equal(["a:Enable", "a:Start", "a:Update", "a:Late"], Recorder.Journal.Skip(3).Where(e => !e.EndsWith(":Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_added_during_an_update_starts_in_the_next_frame_before_its_first_update()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        host.Step();
        // Updates come after the starts of a frame, so the new behaviour has missed its start. It
        // then gets neither an update nor a late update in this frame.
        Assert.Equal(["spawned:Create", "spawned:Enable"], Recorder.Journal);
        Assert.Equal(1, spawner.Frames);

        host.Step();
        Assert.Equal(["spawned:Create", "spawned:Enable", "spawned:Start", "spawned:Update", "spawned:Late"],
            Recorder.Journal.Where(e => !e.EndsWith(":Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_added_during_a_start_is_started_and_updated_in_the_same_frame()
    {
        // Here the new behaviour appears while starts are still being run, so it is picked up in
        // the same pass and joins the updates that follow.
        new SceneObject("s").AddComponent<SpawnOnStart>();
        host.Step();
        Assert.Equal(["spawned:Create", "spawned:Enable", "spawned:Start", "spawned:Update", "spawned:Late"],
            Recorder.Journal.Where(e => !e.EndsWith(":Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destruction_runs_disable_then_destroy_at_the_end_of_the_frame_for_the_children_too()
    {
        var parent = new SceneObject("p");
        parent.AddComponent<Recorder>();
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        host.Step();
        Recorder.ClearJournal();

        SceneObject.Destroy(parent);
        // Destroy only files a request. The object stays usable until the end of the next frame,
        // so its update and late update still appear below.
        Assert.False(parent.IsDestroyed);
        host.Step();
        // Updates run parent first, but teardown runs child first, and each object finishes both
        // disable and destroy before the next one begins.
        Assert.Equal(["p:Update", "c:Update", "p:Late", "c:Late", "c:Disable", "c:Destroy", "p:Disable", "p:Destroy"],
            Recorder.Journal.Where(e => !e.EndsWith(":Fixed", StringComparison.Ordinal)));
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(SceneObject.Find("c"));
        // A destroyed object refuses changes with an exception and does not ignore them.
        Assert.Throws<InvalidOperationException>(() => parent.AddComponent<Idle>());
        Assert.Throws<InvalidOperationException>(() => parent.SetActive(false));
    }

    [Fact]
    public void A_delayed_removal_requested_twice_happens_at_the_earlier_time()
    {
        var early = new SceneObject("early");
        var late = new SceneObject("late");
        // The two objects get the same delays in opposite order, so neither "first request wins"
        // nor "last request wins" would pass.
        SceneObject.Destroy(early, 0.5f);
        SceneObject.Destroy(early, 2f);
        SceneObject.Destroy(late, 2f);
        SceneObject.Destroy(late, 0.5f);

        host.StepUntil(() => early.IsDestroyed, 120);
        // Removal happens only as a frame runs, so up to 0.025 s beyond the delay is accepted. The
        // other object is checked at this same moment and must be gone as well.
        Assert.InRange(Time.TimeSinceStart, 0.5f, 0.5f + 1.5f / 60f);
        Assert.True(late.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_alive()
    {
        var o = new SceneObject("a");
        var recorder = o.AddComponent<Recorder>();
        host.Step();
        // Given a component, Destroy removes just that component, again at the end of a frame.
        SceneObject.Destroy(recorder);
        host.Step();
        Assert.True(recorder.IsDestroyed);
        Assert.Null(o.GetComponent<Recorder>());
        Assert.False(o.IsDestroyed);
        Assert.EndsWith("a:Destroy", Recorder.Journal[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_cycle_in_the_hierarchy_is_refused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs below a, so placing a under b would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        // A template cannot be the parent of a live object, and this is refused with the same
        // exception type.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(SceneObject.CreateTemplate("t").Transform));
    }

    [Fact]
    public void Only_behaviours_that_override_update_are_visited_per_frame()
    {
        for (var i = 0; i < 10; i++)
        {
            new SceneObject().AddComponent<Idle>();
        }

        new SceneObject("a").AddComponent<Recorder>();
        host.Step();
        // Eleven behaviours are present but only the recorder is counted, so the ten idle ones
        // cost no update call per frame.
        Assert.Equal(1, host.Behaviours.UpdateCount);
    }

    private sealed class Spawner : Behaviour
    {
        public int Frames;

        protected override void Update()
        {
            // The test reads the old value before the increment, so only the first update spawns,
            // while Frames goes on counting updates.
            if (Frames++ == 0)
            {
                new SceneObject("spawned").AddComponent<Recorder>();
            }
        }
    }

    /// <summary>
    /// Writes nothing to the journal itself, so the entries compared belong to the spawned object
    /// alone.
    /// </summary>
    private sealed class SpawnOnStart : Behaviour
    {
        protected override void Start() => new SceneObject("spawned").AddComponent<Recorder>();
    }
}
