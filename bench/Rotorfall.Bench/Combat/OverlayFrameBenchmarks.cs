using BenchmarkDotNet.Attributes;
using Rotorfall.Engine;

namespace Rotorfall.Bench.Combat;

/// <summary>One frame with 100 alerted soldiers around the camera, with and without the enemy overlay's bars and arrows.</summary>
[Config(typeof(TimedWarmupConfig))]
public class OverlayFrameBenchmarks
{
    private GameHost host = null!;

    [Params(false, true)]
    public bool Overlay { get; set; }

    [GlobalSetup]
    public void Setup() => host = CombatScene.Build(soldiers: 100, overlay: Overlay, aiming: false);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
