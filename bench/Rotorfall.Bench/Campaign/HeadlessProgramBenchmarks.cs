using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Rotorfall.Bench.Campaign;

/// <summary>
/// The whole campaign as a player's <c>--headless --autoplay</c> run plays it: the built program started as
/// a process of its own, timed from its start to its exit, the runtime's start and the compilation of the
/// game's code included. <see cref="HeadlessCampaignBenchmarks"/> plays the same campaign in this warm
/// process, from the Game scene's load; the two figures differ by what a start costs.
/// </summary>
[Config(typeof(Config))]
public class HeadlessProgramBenchmarks
{
    private static readonly ConcurrentDictionary<int, (int Frames, double Seconds)> Last = new();

    [Params(7, 11)]
    public int Seed { get; set; }

    [Benchmark]
    public void RunTheProgram()
    {
        var data = Directory.CreateTempSubdirectory("rotorfall-bench-program-").FullName;
        try
        {
            var times = Path.Combine(data, "frame-times.txt");
            var started = Stopwatch.GetTimestamp();
            Run(["--headless", "--autoplay", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--frame-times", times]);
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            Last[Seed] = (File.ReadLines(times).Count(), seconds);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Run(string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rotorfall.Desktop.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        using var program = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEndAsync();
        program.WaitForExit();
        _ = output.GetAwaiter().GetResult();
        if (program.ExitCode != 0)
            throw new InvalidOperationException($"the program exited with {program.ExitCode}: {errors.GetAwaiter().GetResult()}");
    }

    // The dotnet host this benchmark runs on, so the program runs on the same runtime.
    private static string DotnetHost()
    {
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // Each run is seconds long and whole; the child is the process measured.
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithWarmupCount(1)
                .WithIterationCount(5)
                .WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(
                new ProgramColumn("Frames", "frames the campaign took", run => run.Frames.ToString(CultureInfo.InvariantCulture)),
                new ProgramColumn("× real time", "game seconds per real second, from the program's start to its exit", run => (run.Frames / 60.0 / run.Seconds).ToString("0.0", CultureInfo.InvariantCulture)));
        }
    }

    private sealed class ProgramColumn(string name, string legend, Func<(int Frames, double Seconds), string> show) : FigureColumn(name, legend)
    {
        protected override string? Figure(BenchmarkCase benchmarkCase) =>
            Last.TryGetValue((int)benchmarkCase.Parameters["Seed"], out var run) ? show(run) : null;
    }
}
