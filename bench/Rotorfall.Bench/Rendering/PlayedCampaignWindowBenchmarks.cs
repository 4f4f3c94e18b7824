using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Raylib_cs;
using Rotorfall.Bench.Campaign;
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// The first minute of the campaign as the built-in player plays it (the orders, the first sector and into
/// the second) in the 1280 × 720 window, without a frame cap, at the "Low" and the "High" level, each
/// frame's time written to a frame-times file as <c>--frame-times</c> writes it: the frames per second over
/// the played run, and its slowest second.
/// </summary>
[Config(typeof(Config))]
public class PlayedCampaignWindowBenchmarks
{
    private const int PlayedFrames = 3600;

    private static readonly Dictionary<GraphicsLevel, string> Reports = [];

    [Params(GraphicsLevel.Low, GraphicsLevel.High)]
    public GraphicsLevel Level { get; set; }

    [GlobalSetup]
    public void Setup() => BenchWindow.Open();

    [GlobalCleanup]
    public void Cleanup() => BenchWindow.Close();

    [Benchmark]
    public void PlayCampaign()
    {
        var rasterised = UiFonts.Rasterise();
        using var fonts = UploadFonts(rasterised);
        using var textures = new TextureCache();
        using var renderer = new SceneRenderer(textures);
        var timesPath = Path.GetTempFileName();
        try
        {
            using (var campaign = new PlayedCampaign(seed: 7))
            using (var times = FrameTimeFile.Create(timesPath, message => throw new InvalidOperationException(message)))
            {
                var game = new WindowedGame(campaign.Host, renderer, new InterfaceRenderer(fonts, textures), new AdCardRenderer(fonts), textures, new SavingNotice(fonts));
                var timer = new FrameTimer(new FrameStatistics(), times);
                var appliedAt = -1;
                campaign.Play(host =>
                {
                    if (appliedAt != campaign.SceneLoads)
                        (appliedAt, _) = (campaign.SceneLoads, ApplyLevel(host));
                    timer.FrameStarts();
                    Raylib.BeginDrawing();
                    game.RunFrame(1f / 60f);
                    Raylib.EndDrawing();
                    return true;
                }, PlayedFrames);
            }

            Reports[Level] = Report(File.ReadAllLines(timesPath));
        }
        finally
        {
            File.Delete(timesPath);
        }
    }

    private static UiFonts UploadFonts(Task<RasterisedFont>[] rasterised)
    {
        using var regular = rasterised[0].GetAwaiter().GetResult();
        using var bold = rasterised[1].GetAwaiter().GetResult();
        return UiFonts.Upload(regular, bold);
    }

    private bool ApplyLevel(GameHost host)
    {
        var graphics = host.GetSystem<GraphicsSettings>();
        graphics.GraphicsLevel = Level;
        graphics.ShadowQuality = Level == GraphicsLevel.High ? ShadowQuality.Hard : ShadowQuality.None;
        foreach (var layer in SceneObject.FindAll<PostProcessLayer>(includeInactive: true))
            layer.Enabled = Level == GraphicsLevel.High;
        return true;
    }

    // Frames per second over the run and in its slowest whole second, from the file's milliseconds.
    private static string Report(string[] lines)
    {
        var times = Array.ConvertAll(lines, line => double.Parse(line, CultureInfo.InvariantCulture));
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

        return string.Create(CultureInfo.InvariantCulture, $"{times.Length / total:0.0} fps over {times.Length} frames, {slowest:0.0} in the slowest second");
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // A played run takes minutes: one, measured once, in this process (it holds the window).
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithWarmupCount(0)
                .WithIterationCount(1)
                .WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(new ReportColumn());
        }
    }

    private sealed class ReportColumn : BenchmarkDotNet.Columns.IColumn
    {
        public string Id => nameof(ReportColumn);

        public string ColumnName => "Played run";

        public bool AlwaysShow => true;

        public BenchmarkDotNet.Columns.ColumnCategory Category => BenchmarkDotNet.Columns.ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => false;

        public BenchmarkDotNet.Columns.UnitType UnitType => BenchmarkDotNet.Columns.UnitType.Dimensionless;

        public string Legend => "frames per second of the played run, from its frame-times file";

        public string GetValue(BenchmarkDotNet.Reports.Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, BenchmarkDotNet.Reports.SummaryStyle.Default);

        public string GetValue(BenchmarkDotNet.Reports.Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase, BenchmarkDotNet.Reports.SummaryStyle style)
        {
            ArgumentNullException.ThrowIfNull(benchmarkCase);
            var level = (GraphicsLevel)benchmarkCase.Parameters["Level"];
            return Reports.TryGetValue(level, out var report) ? report : "-";
        }

        public bool IsDefault(BenchmarkDotNet.Reports.Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(BenchmarkDotNet.Reports.Summary summary) => true;
    }
}
