using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Raylib_cs;
using Rotorfall.Bench.Campaign;
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// The first minute of the campaign as the built-in player plays it (the orders, the first sector and into
/// the second) in the 1280 × 720 window, without a frame cap, the "Low" and the "High" level taking turns a
/// second of game time each: both are measured over the same minute of game time and the same moments of the
/// machine, rather than in runs minutes apart. The first frame of each turn, which switches the level, is
/// left out of both. Reported: the frames per second of each level over its frames, and its slowest second.
/// </summary>
[Config(typeof(Config))]
public class PlayedCampaignWindowBenchmarks
{
    private const int PlayedFrames = 3600;
    private const int TurnFrames = 60;

    /// <summary>
    /// Static because the benchmark instance writes it and a separate column object reads it. A
    /// later run at the same level replaces the earlier text.
    /// </summary>
    private static readonly Dictionary<GraphicsLevel, string> Reports = [];

    [GlobalSetup]
    public void Setup() => BenchWindow.Open();

    [GlobalCleanup]
    public void Cleanup() => BenchWindow.Close();

    [Benchmark]
    public void PlayCampaignTakingTurns()
    {
        var rasterised = UiFonts.Rasterise();
        using var fonts = UploadFonts(rasterised);
        using var textures = new TextureCache();
        using var renderer = new SceneRenderer(textures);
        var times = new Dictionary<GraphicsLevel, List<double>> { [GraphicsLevel.Low] = [], [GraphicsLevel.High] = [] };
        using (var campaign = new PlayedCampaign(seed: 7))
        {
            var game = new WindowedGame(campaign.Host, renderer, new InterfaceRenderer(fonts, textures), new AdCardRenderer(fonts), textures, new SavingNotice(fonts));
            var (frame, appliedAt) = (0, -1);
            campaign.Play(host =>
            {
                var level = frame / TurnFrames % 2 == 0 ? GraphicsLevel.Low : GraphicsLevel.High;
                var turnStarts = frame % TurnFrames == 0;

                // A scene that loads brings its own post-processing layers: the level is applied to them too.
                if (turnStarts || appliedAt != campaign.SceneLoads)
                    (appliedAt, _) = (campaign.SceneLoads, ApplyLevel(host, level));
                var started = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                game.RunFrame(1f / 60f);
                Raylib.EndDrawing();
                if (!turnStarts)
                    times[level].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                frame++;
                return true;
            }, PlayedFrames);
        }

        foreach (var (level, measured) in times)
            Reports[level] = Report(measured);
    }

    /// <summary>
    /// Blocks until both rasterising tasks finish. Index 0 is the regular font and 1 the bold, and
    /// both rasterised copies are disposed once Upload has returned.
    /// </summary>
    private static UiFonts UploadFonts(Task<RasterisedFont>[] rasterised)
    {
        using var regular = rasterised[0].GetAwaiter().GetResult();
        using var bold = rasterised[1].GetAwaiter().GetResult();
        return UiFonts.Upload(regular, bold);
    }

    private static bool ApplyLevel(GameHost host, GraphicsLevel level)
    {
        var graphics = host.GetSystem<GraphicsSettings>();
        graphics.GraphicsLevel = level;
        graphics.ShadowQuality = level == GraphicsLevel.High ? ShadowQuality.Hard : ShadowQuality.None;
        foreach (var layer in SceneObject.FindAll<PostProcessLayer>(includeInactive: true))
            layer.Enabled = level == GraphicsLevel.High;
        return true;
    }

    // Frames per second over a level's frames and in its slowest whole second of them, from their milliseconds.
    private static string Report(List<double> times)
    {
        var total = times.Sum() / 1000.0;
        var slowest = double.PositiveInfinity;
        var (frames, seconds) = (0, 0.0);
        foreach (var ms in times)
        {
            (frames, seconds) = (frames + 1, seconds + (ms / 1000.0));
            if (seconds >= 1.0)
            {
                slowest = Math.Min(slowest, frames / seconds);
                (frames, seconds) = (0, 0.0);
            }
        }

        return string.Create(CultureInfo.InvariantCulture, $"{times.Count / total:0.0} fps over {times.Count} frames, {slowest:0.0} in the slowest second");
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // A played run takes a minute or more: one, measured once, in this process (it holds the window).
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithWarmupCount(0)
                .WithIterationCount(1)
                .WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(new ReportColumn(GraphicsLevel.Low), new ReportColumn(GraphicsLevel.High));
        }
    }

    private sealed class ReportColumn(GraphicsLevel level) : FigureColumn(level.ToString(), $"frames per second of the {level} level's turns in the played minute", numeric: false)
    {
        protected override string? Figure(BenchmarkDotNet.Running.BenchmarkCase benchmarkCase) => Reports.GetValueOrDefault(level);
    }
}
