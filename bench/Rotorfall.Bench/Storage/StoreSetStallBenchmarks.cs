using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Bench.Storage;

/// <summary>
/// How long one set can hold up a frame: every measured iteration is a single set, so
/// the percentiles and the maximum are those of single sets, the log's periodic checkpoints included.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class StoreSetStallBenchmarks
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    private BenchFolder folder = null!;
    private SqliteSettingsStore store = null!;
    private RawSettingsTable raw = null!;
    private int next;

    // Single-invocation iterations measure too little to warm up by; warm up here, by time, instead.
    [GlobalSetup]
    public void Setup()
    {
        folder = new BenchFolder();
        store = new SqliteSettingsStore(folder.File("settings.db"), warning => throw new InvalidOperationException(warning));
        raw = new RawSettingsTable(folder.File("raw.db"), "SavePoint");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WarmUp)
        {
            StoreSingleSet();
            RawSingleUpsert();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        raw.Dispose();
        folder.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawSingleUpsert() => raw.Write(++next);

    [Benchmark]
    public void StoreSingleSet() => store.SetInt("SavePoint", ++next);

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithWarmupCount(0)
                .WithIterationCount(5000));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
        }
    }
}
