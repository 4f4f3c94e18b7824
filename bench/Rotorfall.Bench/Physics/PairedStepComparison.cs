using System.Diagnostics;
using System.Globalization;

namespace Rotorfall.Bench.Physics;

/// <summary>
/// The engine's physics step against the bare physics engine's, timed in alternating blocks in one process,
/// so both sides meet the same moment of the machine: a busy neighbour, a change of clock speed or a
/// collection slows the blocks on either side of it alike. Separate benchmark runs of each side, minutes
/// apart, can differ by a fifth on a shared machine; the median of the per-pair ratios does not drift so.
/// The worlds are those of <see cref="StepBenchmarks"/>.
/// </summary>
internal static class PairedStepComparison
{
    private const int Pairs = 400;
    private static readonly TimeSpan BlockTarget = TimeSpan.FromMilliseconds(10);

    public static void Run(TextWriter output)
    {
        output.WriteLine("Boxes | pairs | steps per block | ours ÷ raw, all pairs | per pair: median, 10th–90th percentile | raw µs/step | ours µs/step");
        foreach (var boxes in (ReadOnlySpan<int>)[10, 100, 1000])
        {
            var worlds = new StepBenchmarks { Boxes = boxes };
            worlds.Setup();
            try
            {
                output.WriteLine(Measure(worlds, boxes));
            }
            finally
            {
                worlds.Cleanup();
            }
        }
    }

    private static string Measure(StepBenchmarks worlds, int boxes)
    {
        Action stepRaw = worlds.StepRaw, stepOurs = worlds.StepOurs;
        var steps = StepsPerBlock(stepRaw);
        var ratios = new double[Pairs];
        double rawTotal = 0, oursTotal = 0;
        for (var i = 0; i < Pairs; i++)
        {
            // The side that goes first alternates, so neither always follows the other's cache footprint.
            double raw, ours;
            if (i % 2 == 0)
            {
                raw = Time(stepRaw, steps);
                ours = Time(stepOurs, steps);
            }
            else
            {
                ours = Time(stepOurs, steps);
                raw = Time(stepRaw, steps);
            }

            ratios[i] = ours / raw;
            rawTotal += raw;
            oursTotal += ours;
        }

        Array.Sort(ratios);
        var perStep = 1e6 / Stopwatch.Frequency / (Pairs * (double)steps);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{boxes,5} | {Pairs} | {steps} | {oursTotal / rawTotal:0.000} | {ratios[Pairs / 2]:0.000}, {ratios[Pairs / 10]:0.000}–{ratios[Pairs * 9 / 10]:0.000} | {rawTotal * perStep:0.0} | {oursTotal * perStep:0.0}");
    }

    /// <summary>Steps that take about <see cref="BlockTarget"/> on the bare side, one at least.</summary>
    private static int StepsPerBlock(Action stepRaw)
    {
        var one = Time(stepRaw, 20) / 20.0;
        return Math.Max(1, (int)(BlockTarget.TotalSeconds * Stopwatch.Frequency / one));
    }

    private static long Time(Action step, int steps)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++)
        {
            step();
        }

        return Stopwatch.GetTimestamp() - start;
    }
}
