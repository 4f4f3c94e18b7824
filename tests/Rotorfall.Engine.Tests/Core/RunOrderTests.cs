/*
 * Checks the order in which the host calls behaviours within a frame: lower RunOrder values first,
 * equal values in the order they joined. Each test adds named behaviours, steps the host and reads
 * back the static Recorder.Journal, to which the callbacks append entries of the form name:call.
 * Calls reduces that journal to the names for one callback, so a test compares plain lists. The
 * journal outlives a single test, so the constructor clears it, and a test that needs a warm-up
 * step clears it again before the step it measures.
 */
namespace Rotorfall.Engine.Tests.Core;

public sealed class RunOrderTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public RunOrderTests() => Recorder.ClearJournal();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_phase_runs_lower_orders_first_and_equal_orders_in_the_order_they_joined()
    {
        Add<Late>("late1");
        Add<Recorder>("plain1");
        Add<Early>("early1");
        Add<Recorder>("plain2");
        Add<Late>("late2");
        Add<Early>("early2");
        host.Step(); // started: the per-step calls begin from the next frame's steps
        Recorder.ClearJournal();
        host.Step();

        string[] expected = ["early1", "early2", "plain1", "plain2", "late1", "late2"];
        Assert.Equal(expected, Calls("Update"));
        Assert.Equal(expected, Calls("Late"));
        // FixedUpdate need not run exactly once in a frame, so Distinct keeps the first appearance
        // of each name and only the order is compared.
        Assert.Equal(expected, Calls("Fixed").Distinct());
    }

    [Fact]
    public void Behaviours_added_during_a_frame_wait_for_the_next_and_then_take_their_place_by_order()
    {
        Add<Recorder>("plain1");
        Add<Late>("late1");
        var spawner = Add<Spawner>("spawner");
        // The spawner runs between order -5 and order 5, so late-new is added before the late
        // behaviours have had their turn, yet it must still sit this frame out.
        spawner.Spawn = () =>
        {
            Add<Early>("early-new");
            Add<Recorder>("plain-new");
            Add<Late>("late-new");
        };
        host.Step();
        Assert.Equal(["plain1", "spawner", "late1"], Calls("Update"));

        Recorder.ClearJournal();
        host.Step();
        // The newcomers are sorted in, not appended: early-new goes to the front, plain-new behind
        // the two that already share its order, and late-new behind late1.
        Assert.Equal(["early-new", "plain1", "spawner", "plain-new", "late1", "late-new"], Calls("Update"));
        Assert.Equal(["early-new", "plain1", "spawner", "plain-new", "late1", "late-new"], Calls("Late"));
    }

    [Fact]
    public void A_behaviour_that_leaves_and_rejoins_goes_behind_the_others_of_its_order()
    {
        var early = Add<Early>("early1");
        Add<Early>("early2");
        Add<Recorder>("plain");
        host.Step();

        // No frame runs between the two assignments, but they still count as leaving and
        // rejoining: early1 drops behind early2 while staying ahead of plain.
        early.Enabled = false;
        early.Enabled = true;
        Recorder.ClearJournal();
        host.Step();
        Assert.Equal(["early2", "early1", "plain"], Calls("Update"));
    }

    [Fact]
    public void A_derived_type_runs_at_the_order_of_its_base_unless_it_states_its_own()
    {
        Add<Recorder>("plain");
        Add<EarlyDerived>("derived");
        Add<LateOverride>("override");
        Add<Early>("early");
        host.Step();
        // EarlyDerived inherits -5 and was added before early, so it comes first; LateOverride
        // replaces the inherited -5 with 50 and ends up last.
        Assert.Equal(["derived", "early", "plain", "override"], Calls("Update"));
    }

    private T Add<T>(string name)
        where T : Behaviour, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// The colon in the suffix makes the whole call name match, and the name is what stands before
    /// the first colon: "late1:Update" gives "late1". Object names in these tests must therefore
    /// hold no colon.
    /// </summary>
    private static IEnumerable<string> Calls(string call) =>
        Recorder.Journal.Where(e => e.EndsWith(":" + call, StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':', StringComparison.Ordinal)]);

    [RunOrder(-5)]
    private class Early : Behaviour
    {
        protected override void Update() => Note("Update");

        protected override void LateUpdate() => Note("Late");

        protected override void FixedUpdate() => Note("Fixed");

        private void Note(string call) => Recorder.Journal.Add($"{Name}:{call}");
    }

    private sealed class EarlyDerived : Early;

    [RunOrder(5)]
    private sealed class Late : Behaviour
    {
        protected override void Update() => Note("Update");

        protected override void LateUpdate() => Note("Late");

        protected override void FixedUpdate() => Note("Fixed");

        private void Note(string call) => Recorder.Journal.Add($"{Name}:{call}");
    }

    [RunOrder(50)]
    private sealed class LateOverride : Early;

    private sealed class Spawner : Behaviour
    {
        public Action? Spawn { get; set; }

        protected override void Update()
        {
            Recorder.Journal.Add($"{Name}:Update");
            // The action is taken out of the property before it runs, so one assignment spawns in
            // one frame only.
            var spawn = Spawn;
            Spawn = null;
            spawn?.Invoke();
        }

        protected override void LateUpdate() => Recorder.Journal.Add($"{Name}:Late");
    }
}
