using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Rotorfall.Bench.Campaign;

/// <summary>
/// The whole campaign played headless by the built-in player, in this benchmark's process, warm: from the
/// host's making and the Game scene's load to the closing screen. How many times faster than real time it
/// plays, and what its steady frames (all but those that load a scene or write the store) allocate on the
/// game's thread and collect. In process, so that the figures reach the summary's columns; the program run
/// from its start is <see cref="HeadlessProgramBenchmarks"/>.
/// </summary>
[Config(typeof(Config))]
public class HeadlessCampaignBenchmarks
{
    [Params(7, 11)]
    public int Seed { get; set; }

    [Benchmark]
    public void PlayCampaign()
    {
        var started = Stopwatch.GetTimestamp();
        using var campaign = new PlayedCampaign(Seed);
        var figures = campaign.Play();
        CampaignColumn.Record(typeof(HeadlessCampaignBenchmarks), $"[Seed={Seed}]", figures, Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // Each run is seconds long and whole: a few of them, in the benchmark's own process.
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithWarmupCount(1)
                .WithIterationCount(5)
                .WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(CampaignColumn.All);
        }
    }
}
