using BenchmarkDotNet.Attributes;
using Rotorfall.Engine;

namespace Rotorfall.Bench.Combat;

/// <summary>One frame with 50 soldiers around the camera, partly in view, with and without automatic aiming's search.</summary>
[Config(typeof(TimedWarmupConfig))]
public class AimingFrameBenchmarks
{
    private GameHost host = null!;

    [Params(false, true)]
    public bool Aiming { get; set; }

    [GlobalSetup]
    public void Setup() => host = CombatScene.Build(soldiers: 50, overlay: true, aiming: Aiming);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
