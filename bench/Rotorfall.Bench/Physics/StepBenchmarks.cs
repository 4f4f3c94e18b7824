using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Bench.Physics;

/// <summary>
/// One physics step of a ground and N boxes resting on it, through the engine's physics world (scene
/// sync, step, contact tracking, write-back, delivery) against a bare physics engine world holding the
/// same bodies, stepped the same way. Sleeping is off in both, so every box is simulated every step.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class StepBenchmarks
{
    private const float Step = 0.02f;

    private GameHost host = null!;
    private PhysicsWorld ours = null!;
    private World raw = null!;

    [Params(10, 100, 1000)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { LogToConsole = false });
        ours = host.GetSystem<PhysicsWorld>();
        ours.AllowSleeping = false;
        raw = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var rawGround = raw.CreateRigidBody();
        rawGround.AddShape(new BoxShape(100f, 1f, 100f));
        rawGround.Position = new Vector3(0f, -0.5f, 0f);
        rawGround.MotionType = MotionType.Static;

        foreach (var position in Grid(Boxes))
        {
            var box = new SceneObject("Box");
            box.Transform.Position = position;
            box.AddComponent<BoxCollider>();
            box.AddComponent<PhysicsBody>();
            var rawBox = raw.CreateRigidBody();
            rawBox.AddShape(new BoxShape(1f));
            rawBox.Position = position;
        }

        for (var i = 0; i < 200; i++)
        {
            StepOurs();
            StepRaw();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        raw.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void StepRaw() => raw.Step(Step, multiThread: false);

    [Benchmark]
    public void StepOurs()
    {
        host.MakeCurrent();
        ours.FixedStep(Step);
    }

    /// <summary>Boxes 1.5 apart in a square, resting on the ground.</summary>
    internal static IEnumerable<Vector3> Grid(int count)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            yield return new Vector3(((i % side) - (side / 2f)) * 1.5f, 0.5f, ((i / side) - (side / 2f)) * 1.5f);
        }
    }
}
