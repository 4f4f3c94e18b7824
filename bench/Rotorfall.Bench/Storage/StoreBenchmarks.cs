using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Horology;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Bench.Storage;

/// <summary>
/// A set of the settings store against the same statement run directly, and a get against the bare
/// dictionary lookup it comes down to: the store reads from memory, never from the file, so a select is
/// no measure for it. Every write stores a new value: the database skips the write of an unchanged one.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class StoreBenchmarks
{
    private const string Key = "SavePoint";

    private BenchFolder folder = null!;
    private SqliteSettingsStore store = null!;
    private RawSettingsTable raw = null!;
    private readonly Dictionary<string, int> bare = new(StringComparer.Ordinal) { [Key] = 0 };
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        folder = new BenchFolder();
        store = new SqliteSettingsStore(folder.File("settings.db"), warning => throw new InvalidOperationException(warning));
        store.SetInt(Key, 0);
        store.SetFloat("Volume", 0f);
        raw = new RawSettingsTable(folder.File("raw.db"), Key);
        raw.Write(0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        raw.Dispose();
        folder.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Set")]
    public void RawUpsert() => raw.Write(++next);

    [Benchmark, BenchmarkCategory("Set")]
    public void StoreSetInt() => store.SetInt(Key, ++next);

    [Benchmark, BenchmarkCategory("Set")]
    public void StoreSetFloat() => store.SetFloat("Volume", BitConverter.Int32BitsToSingle(++next));

    [Benchmark(Baseline = true), BenchmarkCategory("Get")]
    public int BareLookup() => bare.TryGetValue(Key, out var value) ? value : 0;

    [Benchmark, BenchmarkCategory("Get")]
    public int StoreGetInt() => store.GetInt(Key);

    // Eight warm-up iterations, then twenty measured ones, each a quarter second of calls.
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default
                .WithIterationTime(TimeInterval.FromMilliseconds(250))
                .WithWarmupCount(8)
                .WithIterationCount(20));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
        }
    }
}
