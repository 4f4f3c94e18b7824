/*
 * Runs one busy scene for long stretches to check two properties of the simulation as a whole: a
 * settled run allocates no managed memory, and equal seeds give equal results. Both tests build it
 * through BuildPlayground, where a pile of crates supplies contacts and a shuttle driven by Prober
 * supplies trigger crossings and queries. A host is created per run and disposed before the next
 * one starts.
 */
using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Tests.Shared;
using static Rotorfall.Engine.Tests.Physics.Scenery;

namespace Rotorfall.Engine.Tests.Physics;

[Collection(AloneCollection.Name)]
public sealed class PhysicsRunTests
{
    [Fact]
    public void Steady_steps_with_contacts_triggers_and_queries_allocate_nothing()
    {
        using var host = new GameHost(StepPerFrame);
        BuildPlayground(seed: 3);
        // Eight seconds of warm-up let the pile settle and buffers grow to their working size
        // before the measurement.
        host.StepFrames(400);

        var before = ThreadAllocations.Mark();
        host.StepFrames(200);

        // The counter belongs to the current thread, so this covers what the stepping does on the
        // test's own thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: zero bytes would mean little if the shuttle had stopped
        // crossing the zone.
        Assert.True(SceneObject.FindFirst<CrossingCounter>()!.Crossings > 2, "the steady state still had trigger calls");
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        Assert.Equal(Run(), Run());

        static string Run()
        {
            using var host = new GameHost(StepPerFrame);
            BuildPlayground(seed: 7);
            host.StepFrames(150);
            var crates = new List<PhysicsBody>();
            SceneObject.FindAll(crates);
            // Positions are written in round-trip form, so even a tiny drift changes the text. The
            // list also holds the shuttle's body, and its order has to repeat too.
            return string.Join(";", crates.Select(c => $"{c.Transform.Position:R}{c.Transform.Rotation:R}"));
        }
    }

    /// <summary>A pile of crates tumbling onto the ground, and a kinematic shuttle with a child collider swinging through a trigger and querying each frame.</summary>
    private static void BuildPlayground(int seed)
    {
        var random = new Random(seed);
        Ground();
        for (var i = 0; i < 40; i++)
        {
            // Crates start up to 3 from the middle along X and Z and from y = 1 to 24.4. Layers
            // are 0.6 apart but crates are 0.8 high, so neighbours may start overlapped and push
            // each other apart.
            var crate = Box($"Crate {i}", new Vector3((float)random.NextDouble() * 6f - 3f, 1f + (i * 0.6f), (float)random.NextDouble() * 6f - 3f), Vector3.One * 0.8f);
            Body(crate);
        }

        var zone = Box("Zone", new Vector3(10f, 2f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        zone.SceneObject.AddComponent<CrossingCounter>();
        var shuttle = Box("Shuttle", new Vector3(6f, 2f, 0f), Vector3.One * 0.5f);
        Body(shuttle, gravity: false, kinematic: true);
        shuttle.SceneObject.AddComponent<Prober>();
        var antenna = Box("Antenna", new Vector3(6f, 3f, 0f), new Vector3(0.1f, 1f, 0.1f));
        // The antenna has no body of its own and moves as part of the shuttle. It is placed in
        // world space first and keeps that place when parented.
        antenna.Transform.SetParent(shuttle.Transform);
    }

    private sealed class CrossingCounter : Behaviour, ITriggerReceiver
    {
        public int Crossings { get; private set; }

        public void OnTriggerEnter(Collider other) => Crossings++;
    }

    /// <summary>Swings its object to and fro through the zone and queries the world each frame.</summary>
    private sealed class Prober : Behaviour
    {
        private readonly List<Collider> found = [];
        private float time;

        protected override void FixedUpdate()
        {
            time += Time.DeltaTime;
            // Swings between x = 6 and 14 about every 2.1 s, passing the zone at 9 to 11 twice per
            // swing. The position comes from the summed step time, which keeps the path
            // repeatable.
            Transform.Position = new Vector3(10f + (4f * MathF.Sin(time * 3f)), 2f, 0f);
        }

        protected override void Update()
        {
            Rotorfall.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _);
            // Clearing keeps the list's capacity, so later queries can refill it without
            // allocating.
            found.Clear();
            Rotorfall.Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, found);
        }
    }
}
