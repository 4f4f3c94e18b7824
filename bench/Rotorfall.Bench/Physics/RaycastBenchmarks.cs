/*
 * Times one fixed batch of rays through two query paths over the same scene. Setup places the
 * boxes, fills two parallel arrays of origins and directions, steps the host once and only then
 * takes the tree that CastRaw queries. Both benchmarks walk the arrays in index order with the
 * same reach, and each returns its hit count so that the casts cannot be optimised away as unused
 * work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Bench.Physics;

/// <summary>
/// 1,000 ray casts among 500 static boxes through the engine's query (layer mask, trigger and inside
/// filters, hit record) against the physics engine's own tree query on the same world, unfiltered.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class RaycastBenchmarks
{
    private const int Rays = 1000;
    private const float Reach = 100f;

    private readonly Vector3[] origins = new Vector3[Rays];
    private readonly Vector3[] directions = new Vector3[Rays];
    private GameHost host = null!;
    private PhysicsWorld world = null!;
    private DynamicTree tree = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { LogToConsole = false, Seed = 5 });
        world = host.GetSystem<PhysicsWorld>();
        // One seeded sequence feeds the boxes and then the rays, so adding or removing a draw for
        // the boxes also changes every ray.
        var random = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            var box = new SceneObject("Box");
            box.Transform.Position = RandomIn(random, 40f);
            box.Transform.EulerAngles = RandomIn(random, 180f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
        }

        for (var i = 0; i < Rays; i++)
        {
            origins[i] = RandomIn(random, 45f);
            // The small z offset keeps a draw of exactly zero from normalising to NaN: it becomes
            // (0, 0, 1) instead.
            directions[i] = Vector3.Normalize(RandomIn(random, 1f) + new Vector3(0f, 0f, 1e-3f));
        }

        host.Step();
        tree = world.Jitter.DynamicTree;
        // Runs the engine query once outside the measurement; the count is discarded.
        Cast();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int CastRaw()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            if (tree.RayCast(origins[i], directions[i], Reach, null, null, out _, out _, out _))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark]
    public int Cast()
    {
        host.MakeCurrent();
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            if (world.Raycast(origins[i], directions[i], out _, Reach))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>
    /// Maps each draw from [0, 1) to [-half, half): 0.75 with a half of 40 gives 20.
    /// </summary>
    private static Vector3 RandomIn(Random random, float half) =>
        new((random.NextSingle() * 2f - 1f) * half, (random.NextSingle() * 2f - 1f) * half, (random.NextSingle() * 2f - 1f) * half);
}
