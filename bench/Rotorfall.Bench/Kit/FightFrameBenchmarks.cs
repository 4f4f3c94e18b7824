using BenchmarkDotNet.Attributes;
using Rotorfall.Engine;

namespace Rotorfall.Bench.Kit;

/// <summary>One frame of 50 alerted soldiers fighting the player, against the same scene with their brains off.</summary>
[Config(typeof(TimedWarmupConfig))]
public class FightFrameBenchmarks
{
    private GameHost host = null!;

    /// <summary>Whether the soldiers' brains run (each case runs in a process of its own, as the kit's statics require).</summary>
    [Params(false, true)]
    public bool Brains { get; set; }

    [GlobalSetup]
    public void Setup() => host = FightScene.Build(Brains);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
