using System.Diagnostics;
using System.Globalization;
using Rotorfall.Desktop;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Shared;

namespace Rotorfall.Bench.Campaign;

/// <summary>
/// Plays whole campaigns headless with the built-in player, one seed each, from the logo to the closing
/// screen, as the program runs them with --headless --autoplay: several hosts at once, one per thread, each
/// in a data folder of its own. A seed passes when its run ends by itself within the frame budget and the
/// stored total equals the total the closing screen shows. With <c>human</c> the human-like built-in player plays.
/// </summary>
internal static class SeedSweep
{
    /// <summary>Forty minutes of 60 Hz frames, some eight times what a campaign takes.</summary>
    private const int FrameBudget = 144_000;

    public static int Run(TextWriter output, int count, int first, bool human)
    {
        var results = new SeedResult[count];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            results[i] = Play(first + i, human);
            lock (output)
            {
                output.WriteLine(results[i]);
            }
        });

        var passed = results.Count(r => r.Passed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(human ? "human-like player: " : "")}{passed} of {count} seeds ({first} to {first + count - 1}) finished the campaign with the stored total shown on the closing screen, in {watch.Elapsed.TotalSeconds:0} s on {Environment.ProcessorCount} cores"));
        return passed == count ? 0 : 1;
    }

    private static SeedResult Play(int seed, bool human)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("rotorfall-sweep-").FullName;
        try
        {
            using var host = HostFactory.Create(new CommandLineOptions { Seed = seed, Autoplay = true, HumanAutoplay = human, Headless = true }, dataDirectory, AssetPaths.Root);
            HostFactory.LoadFirstScene(host, FirstScene.Logo);
            var frames = 0;
            while (frames < FrameBudget && !host.QuitRequested)
            {
                host.Step(1f / 60f);
                frames++;
            }

            var closing = SceneObject.Find("Canvas")?.Transform.Find("Final panel/Total")?.SceneObject.GetComponent<Text>()?.text;
            return new SeedResult(seed, host.QuitRequested, frames / 60f, SavePointS.Value, TotalScore.Value, closing);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private readonly record struct SeedResult(int Seed, bool Finished, float GameSeconds, int Checkpoint, int StoredTotal, string? Closing)
    {
        public bool Passed => Finished && Closing == string.Create(CultureInfo.InvariantCulture, $"Total score : {StoredTotal}");

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"seed {Seed}: {(Passed ? "passed" : "FAILED")}, {(Finished ? "finished" : "not finished")} after {GameSeconds:0} game s at checkpoint {Checkpoint}, stored total {StoredTotal}, closing screen \"{Closing}\"");
    }
}
