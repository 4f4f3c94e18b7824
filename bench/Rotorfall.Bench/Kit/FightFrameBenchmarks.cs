using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace Rotorfall.Bench.Kit;

/// <summary>
/// One frame of 50 alerted soldiers fighting the player, against the same scene with their brains off. The
/// fight is built and settled afresh before each iteration, which then measures the same stretch of it: a
/// fight left running for the whole benchmark thins out as soldiers fall, and measures fewer of them.
/// </summary>
[Config(typeof(LiveFightConfig))]
public class FightFrameBenchmarks
{
    /// <summary>Frames measured in each iteration, from the settled fight on.</summary>
    public const int MeasuredFrames = 300;

    private FightScene? fight;
    private int fewestFighting = FightScene.Soldiers;

    /// <summary>Whether the soldiers' brains run (each case runs in a process of its own, as the kit's statics require).</summary>
    [Params(false, true)]
    public bool Brains { get; set; }

    [IterationSetup]
    public void RestoreTheFight() => fight = FightScene.Build(Brains);

    [IterationCleanup]
    public void EndTheFight()
    {
        fewestFighting = Math.Min(fewestFighting, fight!.Fighting);
        fight.Dispose();
        fight = null;
    }

    // Printed into the benchmark's log: how live the measured fight was.
    [GlobalCleanup]
    public void Report() =>
        Console.WriteLine($"// Soldiers fighting at the end of an iteration: at least {fewestFighting} of {FightScene.Soldiers} (brains {(Brains ? "on" : "off")})");

    [Benchmark]
    public void Frame() => fight!.Host.Step();

    /// <summary>Each iteration is one restored fight: a fixed number of frames, and no unrolling over them.</summary>
    private sealed class LiveFightConfig : ManualConfig
    {
        public LiveFightConfig()
        {
            AddJob(Job.Default
                .WithInvocationCount(MeasuredFrames)
                .WithUnrollFactor(1)
                .WithWarmupCount(3)
                .WithIterationCount(15));
            AddDiagnoser(new MemoryDiagnoser(new MemoryDiagnoserConfig(displayGenColumns: false)));
        }
    }
}
