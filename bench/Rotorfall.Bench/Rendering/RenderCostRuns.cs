/*
 * Times frames in blocks of 30 and prints means, ratios and slopes as text. Both runs first make a
 * Drawing, which opens the window and owns the fonts, textures and scene renderer, then wrap each
 * host in a WindowedGame that shares them. In a measured block the first two frames only settle;
 * the other 28 add to the elapsed time and to the difference of two ProcessorTime readings.
 * ApplyLevel needs its host to be current, because it finds the layers through a static search.
 */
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
/// What drawing costs, as ratios measured in one process with one window, the sides taking turns in short
/// blocks of frames so that both meet the same moments of a shared machine:
/// <c>levels</c> plays the campaign once (the built-in player, seed 7, frames of 1/60 s) and draws it at "Low"
/// and "High" by turns, block by block, over the same game time; <c>soldiers</c> keeps scenes of 1, 30 and
/// 100 standing soldiers and draws each by turns, at one level after the other, and prints the mean frame
/// against the count and its slope, the cost of one more figure. Both also print the processor time the whole
/// program spends a frame (all its threads, the software renderer's among them): on a busy machine the threads
/// wait their turns and the frame's length swells, while the work they do stays much the same.
/// </summary>
internal static class RenderCostRuns
{
    private const int BlockFrames = 30;
    /// <summary>
    /// Drawn but left out at the start of a block, so the cost of changing level or scene stays
    /// out; 28 frames of each block are measured.
    /// </summary>
    private const int SettleFrames = 2;
    private const int UnmeasuredFrames = 240;
    private const int SoldierWarmFrames = 60;
    private static readonly int[] SoldierCounts = [1, 30, 100];

    /// <summary>Plays <paramref name="pairs"/> pairs of blocks after the first seconds.</summary>
    public static void Levels(TextWriter output, int pairs)
    {
        // Using declarations end in reverse order, so the campaign is disposed while the window
        // still exists.
        using var drawing = new Drawing();
        using var campaign = new PlayedCampaign(seed: 7, _ => SelectedGraphics.Index = 1);
        var game = drawing.Game(campaign.Host);
        var (low, high) = (new List<double>(), new List<double>());
        var clock = new Stopwatch();
        var frame = 0;
        var level = GraphicsLevel.High;
        // The -1 matches no count of loads, so the first frame applies High although applied
        // already says High.
        var (applied, appliedAt) = (level, -1);
        // In both arrays index 0 is Low and 1 is High; block is cleared after each pair, while
        // work adds up over the whole run.
        var block = new double[2];
        var work = new double[2];
        var workFrom = TimeSpan.Zero;
        campaign.Play(host =>
        {
            // The -1 fails each test on inBlock below; frame 240 then gives 0, frame 269 gives 29
            // and frame 270 starts the next block.
            var inBlock = frame < UnmeasuredFrames ? -1 : (frame - UnmeasuredFrames) % BlockFrames;
            if (inBlock == 0)
            {
                // Which level goes first alternates from pair to pair.
                var pair = (frame - UnmeasuredFrames) / BlockFrames / 2;
                var second = ((frame - UnmeasuredFrames) / BlockFrames) % 2 == 1;
                // The blocks run Low, High, High, Low, so a steady drift weighs on both levels
                // alike. Frame 300 starts block 2: pair is 1 and second is false, which gives
                // High.
                level = (pair % 2 == 0) != second ? GraphicsLevel.Low : GraphicsLevel.High;
            }

            // Done outside the clock; the load count catches a scene that loads in the middle of a
            // block.
            if (applied != level || appliedAt != campaign.SceneLoads)
            {
                ApplyLevel(host, level);
                (applied, appliedAt) = (level, campaign.SceneLoads);
            }

            // Read before the third frame and again after the thirtieth, so the difference spans
            // the same 28 frames as the clock.
            if (inBlock == SettleFrames)
                workFrom = ProcessorTime();
            clock.Restart();
            Drawing.Frame(game);
            if (inBlock >= SettleFrames)
                block[level == GraphicsLevel.Low ? 0 : 1] += clock.Elapsed.TotalMilliseconds;
            if (inBlock == BlockFrames - 1)
                work[level == GraphicsLevel.Low ? 0 : 1] += (ProcessorTime() - workFrom).TotalMilliseconds;
            if (inBlock == BlockFrames - 1 && ((frame - UnmeasuredFrames) / BlockFrames) % 2 == 1)
            {
                low.Add(block[0] / (BlockFrames - SettleFrames));
                high.Add(block[1] / (BlockFrames - SettleFrames));
                block[0] = block[1] = 0;
            }

            frame++;
            // Stops on a whole pair, after 240 + 60 × pairs frames: 840 for 10 pairs. At least one
            // pair is needed, since averaging an empty list throws.
            return low.Count < pairs;
        });
        output.WriteLine(Invariant($"played run, seed 7, {low.Count} pairs of {BlockFrames}-frame blocks at Low and High by turns after {UnmeasuredFrames} frames:"));
        // The median of the ratios compares neighbouring blocks, so one pair that met a stall
        // barely moves it, while the ratio of the sums takes the stall in.
        output.WriteLine(Invariant($"mean frame Low {low.Average():0.00} ms, High {high.Average():0.00} ms; High ÷ Low {high.Sum() / low.Sum():0.00} overall, per pair median {Median(high.Zip(low, (h, l) => h / l)):0.00}"));
        var frames = low.Count * (BlockFrames - SettleFrames);
        output.WriteLine(Invariant($"processor time a frame Low {work[0] / frames:0.00} ms, High {work[1] / frames:0.00} ms; High ÷ Low {work[1] / work[0]:0.00}"));
    }

    public static void Soldiers(TextWriter output, int rounds)
    {
        using var drawing = new Drawing();
        // ToArray makes the folders once; a lazy sequence would make new ones at each enumeration.
        // The same goes for the hosts and games below.
        var folders = SoldierCounts.Select(_ => Directory.CreateTempSubdirectory("rotorfall-bench-").FullName).ToArray();
        try
        {
            var hosts = SoldierCounts.Select((count, i) => StandingSoldiers.Create(count, folders[i])).ToArray();
            var games = hosts.Select(drawing.Game).ToArray();
            output.WriteLine(Invariant($"standing soldiers in view, each scene drawn by turns in {BlockFrames}-frame blocks, {rounds} rounds: mean frame in ms"));
            foreach (var level in new[] { GraphicsLevel.Low, GraphicsLevel.High })
            {
                var totals = new double[hosts.Length];
                var work = new double[hosts.Length];
                for (var i = 0; i < hosts.Length; i++)
                {
                    hosts[i].MakeCurrent();
                    ApplyLevel(hosts[i], level);
                    for (var f = 0; f < SoldierWarmFrames; f++)
                        Drawing.Frame(games[i]);
                }

                var clock = new Stopwatch();
                for (var round = 0; round < rounds; round++)
                {
                    for (var k = 0; k < hosts.Length; k++)
                    {
                        // Even rounds go 1, 30, 100 soldiers and odd ones 100, 30, 1, so over two
                        // rounds a steady drift does not pass for a cost of the count.
                        var i = round % 2 == 0 ? k : hosts.Length - 1 - k;
                        hosts[i].MakeCurrent();
                        var workFrom = TimeSpan.Zero;
                        for (var f = 0; f < BlockFrames; f++)
                        {
                            if (f == SettleFrames)
                                workFrom = ProcessorTime();
                            clock.Restart();
                            Drawing.Frame(games[i]);
                            if (f >= SettleFrames)
                                totals[i] += clock.Elapsed.TotalMilliseconds;
                        }

                        work[i] += (ProcessorTime() - workFrom).TotalMilliseconds;
                    }
                }

                // The sums hold rounds × 28 frames a scene; zero rounds would divide 0 by 0 and
                // print NaN.
                var means = totals.Select(total => total / (rounds * (BlockFrames - SettleFrames))).ToArray();
                var line = string.Join("  ", SoldierCounts.Select((count, i) => Invariant($"{count}: {means[i]:0.00}")));
                // The slope is in milliseconds, hence the factor: means of 2.00, 3.45 and 6.95 ms
                // rise by 0.05 ms a soldier and print as 50 µs.
                output.WriteLine(Invariant($"{level}: {line}  slope {Slope(SoldierCounts, means) * 1000:0} µs a soldier"));
                var perFrame = work.Select(total => total / (rounds * (BlockFrames - SettleFrames))).ToArray();
                var workLine = string.Join("  ", SoldierCounts.Select((count, i) => Invariant($"{count}: {perFrame[i]:0.00}")));
                output.WriteLine(Invariant($"{level} processor time a frame: {workLine}  slope {Slope(SoldierCounts, perFrame) * 1000:0} µs a soldier"));
            }

            // The hosts are disposed before the finally block deletes their data folders.
            foreach (var host in hosts)
                host.Dispose();
        }
        finally
        {
            foreach (var folder in folders)
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Adds up user and kernel time over the threads, so a difference can exceed the elapsed time
    /// when they run side by side.
    /// </summary>
    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    /// <summary>
    /// An even count takes the mean of the middle two: 1.2, 1.4, 1.5 and 2.0 give 1.45. The values
    /// must not be empty.
    /// </summary>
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
        // About 5181 for 1, 30 and 100, whose mean is 43.67; it would be 0 if the xs were all
        // equal.
        var below = xs.Select(x => (x - meanX) * (x - meanX)).Sum();
        return above / below;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so the decimal point does not
    /// follow the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reaches the layers that exist at the call, inactive ones included; a scene loaded later
    /// needs another call.
    /// </summary>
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
            // The window comes first, because raylib can upload textures only once its graphics
            // context exists.
            BenchWindow.Open();
            var rasterised = UiFonts.Rasterise();
            using (var regular = rasterised[0].GetAwaiter().GetResult())
            using (var bold = rasterised[1].GetAwaiter().GetResult())
                fonts = UiFonts.Upload(regular, bold);
            textures = new TextureCache();
            renderer = new SceneRenderer(textures);
        }

        public static void Frame(WindowedGame game)
        {
            Raylib.BeginDrawing();
            game.RunFrame(1f / 60f);
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Releases the graphics resources while the window's context still exists, so the window
        /// closes last.
        /// </summary>
        public void Dispose()
        {
            renderer.Dispose();
            textures.Dispose();
            fonts.Dispose();
            BenchWindow.Close();
        }

        public WindowedGame Game(GameHost host) =>
            new(host, renderer, new InterfaceRenderer(fonts, textures), new AdCardRenderer(fonts), textures, new SavingNotice(fonts));
    }
}
