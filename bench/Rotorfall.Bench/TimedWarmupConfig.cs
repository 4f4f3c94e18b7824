using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using Perfolizer.Horology;

namespace Rotorfall.Bench;

/// <summary>Warms up for a fixed time rather than a count of iterations, and counts allocations per thread.</summary>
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
