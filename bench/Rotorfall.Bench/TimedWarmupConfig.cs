using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using Perfolizer.Horology;

namespace Rotorfall.Bench;

/// <summary>
/// Eight warm-up iterations, then fifteen measured ones, each running the benchmark for at least a
/// quarter second; allocations are counted per thread.
/// </summary>
public sealed class TimedWarmupConfig : ManualConfig
{
    public TimedWarmupConfig()
    {
        AddJob(Job.Default
            .WithMinIterationTime(TimeInterval.FromMilliseconds(250))
            .WithWarmupCount(8)
            .WithIterationCount(15));
        AddDiagnoser(new MemoryDiagnoser(new MemoryDiagnoserConfig(displayGenColumns: false)));
    }
}
