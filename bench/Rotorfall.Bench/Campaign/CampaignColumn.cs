/*
 * Carries figures from a benchmark run to the summary table. Each played campaign calls Record,
 * which stores its figures and elapsed seconds in a static dictionary, and when the summary is
 * made each column looks its case up there and formats one value. This works only while benchmark
 * and summary share a process, which the in-process toolchain of HeadlessCampaignBenchmarks
 * provides.
 */
using System.Collections.Concurrent;
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Running;

namespace Rotorfall.Bench.Campaign;

/// <summary>A figure of the last campaign each benchmark case played, as a column of the summary.</summary>
internal sealed class CampaignColumn(string name, string legend, Func<CampaignFigures, double, string> show) : FigureColumn(name, legend)
{
    /// <summary>
    /// Shared by the columns, so one Record call fills a whole row of the summary.
    /// </summary>
    private static readonly ConcurrentDictionary<string, (CampaignFigures Figures, double Seconds)> Last = new();

    /// <summary>
    /// Speed is game seconds over real seconds: 18,000 frames at 60 a second are 300 game seconds,
    /// which played in 2.5 s show as 120.0.
    /// </summary>
    public static IColumn[] All { get; } =
    [
        new CampaignColumn("Frames", "frames the campaign took", (f, _) => f.Frames.ToString(CultureInfo.InvariantCulture)),
        new CampaignColumn("× real time", "game seconds per real second, from the Game scene's load in a warm process", (f, s) => (f.GameSeconds / s).ToString("0.0", CultureInfo.InvariantCulture)),
        new CampaignColumn("Steady B/frame", "bytes a steady frame allocated on the game's thread, on average", (f, _) => f.BytesPerSteadyFrame.ToString("0.00", CultureInfo.InvariantCulture)),
        new CampaignColumn("Allocating frames", "steady frames that allocated anything, of all steady frames", (f, _) => $"{f.SteadyFramesThatAllocated}/{f.SteadyFrames}"),
        new CampaignColumn("Steady gen-0", "gen-0 collections during steady frames", (f, _) => f.SteadyGen0Collections.ToString(CultureInfo.InvariantCulture)),
        new CampaignColumn("Other KB", "kilobytes allocated by frames that loaded a scene or wrote the store", (f, _) => (f.OtherBytes / 1024.0).ToString("0", CultureInfo.InvariantCulture)),
        new CampaignColumn("Run gen-0", "gen-0 collections over the whole run", (f, _) => f.Gen0Collections.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>Keeps the figures of the case of <paramref name="benchmark"/> with <paramref name="parameters"/>, as the summary shows them ("[Seed=7]").</summary>
    public static void Record(Type benchmark, string parameters, CampaignFigures figures, double seconds)
    {
        ArgumentNullException.ThrowIfNull(benchmark);
        // The key must match the one Figure builds, such as HeadlessCampaignBenchmarks:[Seed=7]. A
        // later iteration of the same case overwrites the earlier one.
        Last[$"{benchmark.Name}:{parameters}"] = (figures, seconds);
    }

    /// <summary>
    /// Gives null when no run of the case was recorded.
    /// </summary>
    protected override string? Figure(BenchmarkCase benchmarkCase) =>
        Last.TryGetValue($"{benchmarkCase.Descriptor.Type.Name}:{benchmarkCase.Parameters.DisplayInfo}", out var last) ? show(last.Figures, last.Seconds) : null;
}
