using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rotorfall.Bench.Campaign;
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Shared;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// What drawing costs, as ratios measured in one process with one window, the sides alternating round by round
/// so both meet the same moment of a shared machine:
/// <c>levels</c> plays the same stretch of the campaign (the built-in player, the same seed, frames of 1/60 s)
/// at "Low" and at "High" and prints the mean frame of each and their ratio; <c>soldiers</c> draws scenes of
/// 1, 30 and 100 standing soldiers at each level and prints the mean frame against the count and its slope,
/// the cost of one more figure.
/// </summary>
internal static class RenderCostRuns
{
    private const int PlayedFrames = 1800;
    private const int UnmeasuredFrames = 240;
    private const int SoldierFrames = 240;
    private const int SoldierWarmFrames = 60;
    private static readonly int[] SoldierCounts = [1, 30, 100];

    public static void Levels(TextWriter output, int rounds)
    {
        using var drawing = new Drawing();
        var low = new List<double>();
        var high = new List<double>();
        output.WriteLine($"played run: frames {UnmeasuredFrames}–{PlayedFrames} of the campaign at seed 7, mean frame in ms");
        for (var round = 0; round < rounds; round++)
        {
            foreach (var level in round % 2 == 0 ? [GraphicsLevel.Low, GraphicsLevel.High] : new[] { GraphicsLevel.High, GraphicsLevel.Low })
                (level == GraphicsLevel.Low ? low : high).Add(drawing.PlayedMean(level));
            output.WriteLine(Invariant($"round {round + 1}: Low {low[^1]:0.00}  High {high[^1]:0.00}  High ÷ Low {high[^1] / low[^1]:0.00}"));
        }

        output.WriteLine(Invariant($"median: Low {Median(low):0.00}  High {Median(high):0.00}  High ÷ Low {Median(high.Zip(low, (h, l) => h / l)):0.00}"));
    }

    public static void Soldiers(TextWriter output, int rounds)
    {
        using var drawing = new Drawing();
        var means = new Dictionary<(GraphicsLevel, int), List<double>>();
        output.WriteLine("standing soldiers in view: mean frame in ms");
        for (var round = 0; round < rounds; round++)
        {
            foreach (var level in round % 2 == 0 ? [GraphicsLevel.Low, GraphicsLevel.High] : new[] { GraphicsLevel.High, GraphicsLevel.Low })
            {
                foreach (var count in round % 2 == 0 ? SoldierCounts : SoldierCounts.Reverse())
                {
                    var key = (level, count);
                    if (!means.TryGetValue(key, out var list))
                        means[key] = list = [];
                    list.Add(drawing.SoldiersMean(level, count));
                }
            }
        }

        foreach (var level in new[] { GraphicsLevel.Low, GraphicsLevel.High })
        {
            var medians = SoldierCounts.Select(count => Median(means[(level, count)])).ToArray();
            var line = string.Join("  ", SoldierCounts.Select((count, i) => Invariant($"{count}: {medians[i]:0.00}")));
            output.WriteLine(Invariant($"{level}: {line}  slope {Slope(SoldierCounts, medians) * 1000:0} µs a soldier"));
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    // The least-squares line's slope through the points.
    private static double Slope(int[] xs, double[] ys)
    {
        var (meanX, meanY) = (xs.Average(), ys.Average());
        var above = xs.Select((x, i) => (x - meanX) * (ys[i] - meanY)).Sum();
        var below = xs.Select(x => (x - meanX) * (x - meanX)).Sum();
        return above / below;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static void ApplyLevel(GameHost host, GraphicsLevel level)
    {
        var graphics = host.GetSystem<GraphicsSettings>();
        graphics.GraphicsLevel = level;
        graphics.ShadowQuality = level == GraphicsLevel.High ? ShadowQuality.Hard : ShadowQuality.None;
        foreach (var layer in SceneObject.FindAll<PostProcessLayer>(includeInactive: true))
            layer.Enabled = level == GraphicsLevel.High;
    }

    /// <summary>The window and the program's renderers, kept over the runs.</summary>
    private sealed class Drawing : IDisposable
    {
        private readonly UiFonts fonts;
        private readonly TextureCache textures;
        private readonly SceneRenderer renderer;

        public Drawing()
        {
            BenchWindow.Open();
            var rasterised = UiFonts.Rasterise();
            using (var regular = rasterised[0].GetAwaiter().GetResult())
            using (var bold = rasterised[1].GetAwaiter().GetResult())
                fonts = UiFonts.Upload(regular, bold);
            textures = new TextureCache();
            renderer = new SceneRenderer(textures);
        }

        public double PlayedMean(GraphicsLevel level)
        {
            // Stored as the settings screen stores it: the campaign applies it whenever its scene starts.
            using var campaign = new PlayedCampaign(seed: 7, _ => SelectedGraphics.Index = level == GraphicsLevel.High ? 1 : 0);
            var game = Game(campaign.Host);
            var (frame, measured) = (0, 0.0);
            var clock = new Stopwatch();
            campaign.Play(host =>
            {
                clock.Restart();
                Raylib.BeginDrawing();
                game.RunFrame(1f / 60f);
                Raylib.EndDrawing();
                if (frame++ >= UnmeasuredFrames)
                    measured += clock.Elapsed.TotalMilliseconds;
                return true;
            }, PlayedFrames);
            return measured / (frame - UnmeasuredFrames);
        }

        public double SoldiersMean(GraphicsLevel level, int count)
        {
            var folder = Directory.CreateTempSubdirectory("rotorfall-bench-").FullName;
            try
            {
                using var host = StandingSoldiers.Create(count, folder);
                ApplyLevel(host, level);
                var game = Game(host);
                var clock = new Stopwatch();
                for (var i = 0; i < SoldierWarmFrames + SoldierFrames; i++)
                {
                    if (i == SoldierWarmFrames)
                        clock.Start();
                    Raylib.BeginDrawing();
                    game.RunFrame(1f / 60f);
                    Raylib.EndDrawing();
                }

                return clock.Elapsed.TotalMilliseconds / SoldierFrames;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        public void Dispose()
        {
            renderer.Dispose();
            textures.Dispose();
            fonts.Dispose();
            BenchWindow.Close();
        }

        private WindowedGame Game(GameHost host) =>
            new(host, renderer, new InterfaceRenderer(fonts, textures), new AdCardRenderer(fonts), textures, new SavingNotice(fonts));
    }
}
