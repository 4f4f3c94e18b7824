using System.Globalization;
using BenchmarkDotNet.Attributes;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Bench.Core;

/// <summary>
/// One log line of the built-in player, to a log file in a temporary folder: joined into a string first,
/// interpolated straight into the log, and composed by the caller into characters of its own.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class LogLineBenchmarks
{
    private readonly char[] composed = "Autoplay presses Next after Sector 3 passed, 0:30 min, 6 out of 6, 41%".ToCharArray();
    private string folder = string.Empty;
    private GameHost host = null!;
    private readonly int sector = 3;
    private readonly float share = 41.5f;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("rotorfall-bench-log-").FullName;
        host = new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void JoinedString() => Log.Info(string.Concat("Autoplay presses Next after Sector ", sector.ToString(CultureInfo.InvariantCulture), " passed, ", share.ToString("0.0", CultureInfo.InvariantCulture), "%"));

    [Benchmark]
    public void Interpolated() => Log.Info($"Autoplay presses Next after Sector {sector} passed, {share:0.0}%");

    [Benchmark]
    public void Composed() => Log.Info(composed);
}
