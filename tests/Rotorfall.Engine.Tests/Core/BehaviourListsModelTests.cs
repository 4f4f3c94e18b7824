/*
 * Runs random changes against a real GameHost and a small model side by side, then compares their
 * calls frame by frame. Operate makes each change twice, on the engine object and on its
 * ModelObject or ModelBehaviour, and Refresh works out what it means for list membership. Step
 * predicts the frame's calls from the model, runs host.Step, and compares them with what the
 * Noting behaviours wrote in the shared Journal. Settle then drops what was destroyed, so that the
 * next frame starts with both sides equal.
 */
namespace Rotorfall.Engine.Tests.Core;

/// <summary>
/// Behaviours join and leave the per-frame lists in random orders of adding, enabling, disabling, switching objects
/// on and off and destroying, between frames; each frame's calls must match a plain model that sorts the members
/// by run order and then by when they last joined. Drivers also switch others on and off during their update: one
/// switched off before its turn is passed over, one switched on waits for the next pass.
/// </summary>
public sealed class BehaviourListsModelTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly List<ModelObject> objects = [];
    private readonly List<ModelBehaviour> startQueue = [];
    /// <summary>
    /// Source of the join stamps. It only grows, so no two stamps are equal and a behaviour that
    /// rejoins sorts behind those already in with the same run order.
    /// </summary>
    private int joins;
    private int created;
    /// <summary>
    /// Totals the fixed calls over the run, as a single frame may rightly have none.
    /// </summary>
    private int fixedCallsSeen;

    /// <summary>
    /// The journal is static per thread, so calls left by an earlier test on this thread must be
    /// cleared.
    /// </summary>
    public BehaviourListsModelTests() => Noting.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2027)]
    public void Every_frames_calls_follow_the_model_of_run_order_then_join_order(int seed)
    {
        // A fixed seed makes a failing sequence repeatable. Adding or reordering draws from this
        // generator changes what each seed covers.
        var random = new Random(seed);
        for (var frame = 0; frame < 150; frame++)
        {
            // The upper bound is exclusive: zero to four changes before each frame, so some frames
            // follow with none.
            var operations = random.Next(0, 5);
            for (var i = 0; i < operations; i++)
            {
                Operate(random);
            }

            Step(frame);
        }

        // Without this, a run in which no fixed step happened would pass with the fixed order
        // unchecked.
        Assert.True(fixedCallsSeen > 0);
    }

    private void Operate(Random random)
    {
        // Below three objects, only the two adding cases can be drawn, so the scene fills up
        // before things are switched off or destroyed.
        var choice = random.Next(0, objects.Count < 3 ? 2 : 8);
        switch (choice)
        {
            case 0:
                AddObject(random);
                break;
            case 1:
                // Objects already marked for destruction stay in this list until Settle, so one
                // may be picked and still gain a behaviour.
                if (Pick(objects, random) is { } to)
                {
                    AddBehaviour(to, random);
                }

                break;
            case 2:
            case 3:
                if (Pick(Behaviours(), random) is { } toggled)
                {
                    // Refresh compares before with after, so liveness has to be read before the
                    // switch.
                    var was = toggled.IsLive;
                    toggled.Engine.Enabled = toggled.Enabled = !toggled.Enabled;
                    Refresh(toggled, was);
                }

                break;
            case 4:
                if (Pick(objects, random) is { } switched)
                {
                    // Liveness depends on the owner's Active flag, so all old values are taken
                    // before it flips. The refreshes then run in the order the behaviours were
                    // added, which fixes their join order when the object comes back on.
                    var was = switched.Behaviours.Select(b => b.IsLive).ToArray();
                    switched.Engine.SetActive(switched.Active = !switched.Active);
                    for (var i = 0; i < was.Length; i++)
                    {
                        Refresh(switched.Behaviours[i], was[i]);
                    }
                }

                break;
            case 5:
                if (Pick(Behaviours(), random) is { } doomed)
                {
                    // Only marked here: the behaviour keeps its place and is still expected to be
                    // called in the coming frame, until Settle removes it.
                    doomed.Destroying = true;
                    SceneObject.Destroy(doomed.Engine);
                }

                break;
            case 6:
                if (Pick(Behaviours().Where(b => b.Engine is Driver), random) is { } driver)
                {
                    var targets = ((Driver)driver.Engine).Targets;
                    targets.Clear();
                    // Draws one to three targets, with repeats possible. A target listed twice is
                    // switched off and on again within one update, which gives it a new join
                    // stamp.
                    for (var i = random.Next(1, 4); i > 0; i--)
                    {
                        if (Pick(Behaviours().Where(b => b != driver), random) is { } target)
                        {
                            targets.Add(target);
                        }
                    }
                }

                break;
            default:
                if (Pick(objects, random) is { } gone)
                {
                    gone.Destroying = true;
                    SceneObject.Destroy(gone.Engine);
                }

                break;
        }
    }

    private void AddObject(Random random)
    {
        var o = new ModelObject(new SceneObject("o"));
        objects.Add(o);
        AddBehaviour(o, random);
    }

    private void AddBehaviour(ModelObject o, Random random)
    {
        Noting engine = random.Next(0, 5) switch
        {
            0 => o.Engine.AddComponent<EarlyAll>(),
            1 => o.Engine.AddComponent<PlainAll>(),
            2 => o.Engine.AddComponent<LateFrameOnly>(),
            3 => o.Engine.AddComponent<StepOnly>(),
            _ => o.Engine.AddComponent<Driver>(),
        };
        // Set after AddComponent, which is early enough because the journal is written only from
        // the frame methods, and those run in the next Step.
        engine.Id = $"b{created++}";
        var b = new ModelBehaviour(engine, o);
        o.Behaviours.Add(b);
        Refresh(b, wasLive: false);
    }

    /// <summary>What the model does when a behaviour may have come alive or died.</summary>
    private void Refresh(ModelBehaviour b, bool wasLive)
    {
        // A change that leaves liveness as it was, such as enabling a behaviour on an inactive
        // object, keeps its place in the order.
        if (b.IsLive == wasLive)
        {
            return;
        }

        if (!b.IsLive)
        {
            b.JoinedAt = null;
        }
        else if (b.Started)
        {
            // A behaviour that has started before rejoins at once, behind the others of its run
            // order.
            b.JoinedAt = joins++;
        }
        else if (!b.StartQueued)
        {
            // One that has not started waits for the next frame's start pass. The flag prevents a
            // second entry, so switching it off and on before then keeps its first place in the
            // queue.
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    private void Step(int frame)
    {
        Noting.Journal.Clear();
        // Taken before the start queue is handled: a behaviour that starts in this frame gets its
        // first fixed call in a later one.
        var expectedFixed = Members(Phase.Fixed);
        foreach (var b in startQueue)
        {
            b.StartQueued = false;
            // One that is off when its turn comes leaves the queue unstarted, and is queued again
            // when it next comes alive.
            if (b.IsLive && !b.Started)
            {
                b.Started = true;
                b.JoinedAt = joins++;
            }
        }

        // Must be emptied before the update pass, in which drivers may queue behaviours for the
        // next frame.
        startQueue.Clear();
        var expectedUpdate = UpdatePass();
        // Worked out after the update pass, since drivers change membership there: a started
        // behaviour switched on during update is expected in this frame's late pass.
        var expectedLate = Members(Phase.Late);

        host.Step();

        Assert.Equal(expectedUpdate, Calls(Phase.Update), StringComparer.Ordinal);
        Assert.Equal(expectedLate, Calls(Phase.Late), StringComparer.Ordinal);
        var steps = Calls(Phase.Fixed);
        // A frame may hold zero, one or several fixed steps, so the calls must be a whole multiple
        // of the members: 3 members and 6 calls are two steps. The zero case is split off to avoid
        // dividing by zero, and it also keeps the loop below from advancing by 0.
        Assert.True(expectedFixed.Count == 0 ? steps.Count == 0 : steps.Count % expectedFixed.Count == 0, $"frame {frame}: {steps.Count} fixed calls");
        for (var i = 0; i < steps.Count; i += expectedFixed.Count)
        {
            Assert.Equal(expectedFixed, steps.GetRange(i, expectedFixed.Count), StringComparer.Ordinal);
        }

        fixedCallsSeen += steps.Count;
        Settle();
    }

    /// <summary>The destruction requested before the frame is done by its end.</summary>
    private void Settle()
    {
        foreach (var o in objects)
        {
            if (o.Destroying)
            {
                o.Behaviours.Clear();
            }
            else
            {
                o.Behaviours.RemoveAll(b => b.Destroying);
            }
        }

        objects.RemoveAll(o => o.Destroying);
        startQueue.RemoveAll(b => b.Destroying || b.Owner.Destroying);
    }

    private List<string> Members(Phase phase) => [.. Sorted(phase).Select(b => b.Engine.Id)];

    /// <summary>
    /// Includes behaviours marked for destruction, which still run in this frame. Join stamps are
    /// unique, so the order is fully determined.
    /// </summary>
    private List<ModelBehaviour> Sorted(Phase phase) =>
        [.. Behaviours(includeDestroying: true)
            .Where(b => b.JoinedAt is not null && b.Engine.Runs(phase))
            .OrderBy(b => b.Engine.Order).ThenBy(b => b.JoinedAt)];

    /// <summary>The update pass as the model runs it: the members at its start that are still there when their turn comes.</summary>
    private List<string> UpdatePass()
    {
        // Keeps each member's stamp as it was at the start of the pass, because the drivers change
        // the live one while the loop runs.
        var pass = Sorted(Phase.Update).Select(b => (Member: b, JoinedAt: b.JoinedAt)).ToList();
        var called = new List<string>();
        foreach (var (b, joinedAt) in pass)
        {
            // Say a member began with stamp 4. Switched off it has none, and switched off and on
            // again it has a newer one, say 9. Either way it has lost its turn in this pass.
            if (b.JoinedAt != joinedAt)
            {
                continue;
            }

            called.Add(b.Engine.Id);
            if (b.Engine is Driver driver)
            {
                // Must use the same filter and order as Driver.Update, or the model and the engine
                // drift apart.
                foreach (var target in driver.Targets.Where(t => !t.Destroying && !t.Owner.Destroying))
                {
                    var was = target.IsLive;
                    target.Enabled = !target.Enabled;
                    Refresh(target, was);
                }
            }
        }

        return called;
    }

    private static List<string> Calls(Phase phase) =>
        [.. Noting.Journal.Where(call => call.Phase == phase).Select(call => call.Id)];

    private IEnumerable<ModelBehaviour> Behaviours(bool includeDestroying = false) =>
        objects.Where(o => includeDestroying || !o.Destroying).SelectMany(o => o.Behaviours).Where(b => includeDestroying || !b.Destroying);

    private static T? Pick<T>(IEnumerable<T> from, Random random)
        where T : class
    {
        var all = from.ToList();
        // An empty source draws no random number, so the operation is skipped without advancing
        // the generator.
        return all.Count == 0 ? null : all[random.Next(all.Count)];
    }

    internal enum Phase
    {
        Fixed,
        Update,
        Late,
    }

    private sealed class ModelObject(SceneObject engine)
    {
        public SceneObject Engine { get; } = engine;

        public List<ModelBehaviour> Behaviours { get; } = [];

        public bool Active { get; set; } = true;

        public bool Destroying { get; set; }
    }

    private sealed class ModelBehaviour(Noting engine, ModelObject owner)
    {
        public Noting Engine { get; } = engine;

        public ModelObject Owner { get; } = owner;

        public bool Enabled { get; set; } = true;

        public bool Started { get; set; }

        public bool StartQueued { get; set; }

        public bool Destroying { get; set; }

        /// <summary>When the behaviour last joined the lists; none while it is out of them.</summary>
        public int? JoinedAt { get; set; }

        /// <summary>
        /// Leaves out Destroying on purpose of the model: a doomed behaviour counts as live until
        /// Settle.
        /// </summary>
        public bool IsLive => Enabled && Owner.Active;
    }

    internal abstract class Noting : Behaviour
    {
        /// <summary>
        /// One journal per thread keeps tests running in parallel apart. It is created on first use
        /// because an initialiser on a thread-static field runs on one thread only.
        /// </summary>
        [ThreadStatic]
        private static List<(string Id, Phase Phase)>? journal;

        public static List<(string Id, Phase Phase)> Journal => journal ??= [];

        public string Id { get; set; } = "";

        /// <summary>
        /// Has to repeat the number in the class's RunOrder attribute, or 0 without one: the engine
        /// sorts by the attribute and the model by this.
        /// </summary>
        public abstract int Order { get; }

        /// <summary>
        /// Has to agree with the frame methods the class overrides, as the model expects calls in
        /// exactly these phases.
        /// </summary>
        public abstract bool Runs(Phase phase);

        protected void Note(Phase phase) => Journal.Add((Id, phase));
    }

    [RunOrder(-5)]
    private sealed class EarlyAll : Noting
    {
        public override int Order => -5;

        public override bool Runs(Phase phase) => true;

        protected override void Update() => Note(Phase.Update);

        protected override void LateUpdate() => Note(Phase.Late);

        protected override void FixedUpdate() => Note(Phase.Fixed);
    }

    private sealed class PlainAll : Noting
    {
        public override int Order => 0;

        public override bool Runs(Phase phase) => true;

        protected override void Update() => Note(Phase.Update);

        protected override void LateUpdate() => Note(Phase.Late);

        protected override void FixedUpdate() => Note(Phase.Fixed);
    }

    /// <summary>Switches its targets on or off during its update, each frame it runs.</summary>
    private sealed class Driver : Noting
    {
        public List<ModelBehaviour> Targets { get; } = [];

        /// <summary>
        /// Sits between the other run orders: switching off an EarlyAll (-5) comes too late for
        /// this update, while a LateFrameOnly (5) still loses its turn. Against a PlainAll (0),
        /// join order decides.
        /// </summary>
        public override int Order => 0;

        public override bool Runs(Phase phase) => phase == Phase.Update;

        protected override void Update()
        {
            // Noted before the targets are switched, matching the model, which records the
            // driver's call first.
            Note(Phase.Update);
            foreach (var target in Targets.Where(t => !t.Destroying && !t.Owner.Destroying))
            {
                target.Engine.Enabled = !target.Engine.Enabled;
            }
        }
    }

    [RunOrder(5)]
    private sealed class LateFrameOnly : Noting
    {
        public override int Order => 5;

        public override bool Runs(Phase phase) => phase != Phase.Fixed;

        protected override void Update() => Note(Phase.Update);

        protected override void LateUpdate() => Note(Phase.Late);
    }

    [RunOrder(-2)]
    private sealed class StepOnly : Noting
    {
        public override int Order => -2;

        public override bool Runs(Phase phase) => phase == Phase.Fixed;

        protected override void FixedUpdate() => Note(Phase.Fixed);
    }
}
