using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Bench.Physics;

/// <summary>
/// One physics step of a ground and N boxes resting on it, through the engine's physics world (scene
/// sync, step, contact tracking, write-back, delivery) against a bare physics engine world holding the
/// same bodies, stepped the same way, like for like: the same friction, a broad-phase filter that asks
/// what the engine's asks (is either shape a trigger, do their layers touch), and after the step the
/// poses of its boxes read into an array, as any game drawing them would, where the engine writes them
/// to the boxes' placements. Sleeping is off in both, so every box is simulated every step.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class StepBenchmarks
{
    private const float Step = 0.02f;

    private GameHost host = null!;
    private PhysicsWorld ours = null!;
    private World raw = null!;
    private RigidBody[] rawBoxes = [];
    private Vector3[] rawPositions = [];
    private Quaternion[] rawRotations = [];

    [Params(10, 100, 1000)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { LogToConsole = false });
        ours = host.GetSystem<PhysicsWorld>();
        ours.AllowSleeping = false;
        raw = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false, BroadPhaseFilter = new RawContactFilter() };

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var rawGround = raw.CreateRigidBody();
        rawGround.AddShape(new RawOwnedBox(new JVector(100f, 1f, 100f)));
        rawGround.Position = new Vector3(0f, -0.5f, 0f);
        rawGround.MotionType = MotionType.Static;

        rawBoxes = new RigidBody[Boxes];
        rawPositions = new Vector3[Boxes];
        rawRotations = new Quaternion[Boxes];
        var index = 0;
        foreach (var position in Grid(Boxes))
        {
            var box = new SceneObject("Box");
            box.Transform.Position = position;
            box.AddComponent<BoxCollider>();
            var friction = box.AddComponent<PhysicsBody>().Friction;
            var rawBox = raw.CreateRigidBody();
            rawBox.AddShape(new RawOwnedBox(JVector.One));
            rawBox.Position = position;
            rawBox.Friction = friction;
            rawBoxes[index++] = rawBox;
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
    public void StepRaw()
    {
        raw.Step(Step, multiThread: false);
        for (var i = 0; i < rawBoxes.Length; i++)
        {
            rawPositions[i] = rawBoxes[i].Position;
            rawRotations[i] = rawBoxes[i].Orientation;
        }
    }

    [Benchmark]
    public void StepOurs()
    {
        host.MakeCurrent();
        ours.FixedStep(Step);
    }

    /// <summary>A box with what a filter asks of a collider: whether it is a trigger, and its layer.</summary>
    private sealed class RawOwnedBox(JVector size) : BoxShape(size)
    {
        public bool IsTrigger { get; init; }

        public int Layer { get; init; }
    }

    /// <summary>The filter a plain physics engine world would have to keep triggers and ignored layers apart.</summary>
    private sealed class RawContactFilter : IBroadPhaseFilter
    {
        private readonly LayerMatrix layers = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RawOwnedBox a && proxyB is RawOwnedBox b && !a.IsTrigger && !b.IsTrigger && layers.Collide(a.Layer, b.Layer);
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
