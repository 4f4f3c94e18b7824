using System.Globalization;
using Rotorfall.Desktop;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Shared;
using Rotorfall.Kit;

namespace Rotorfall.Bench.Campaign;

/// <summary>
/// Plays the campaign headless with the human-like built-in player (as --headless --autoplay human does) at
/// each difficulty, a number of seeds each, and prints how often each sector was passed at the first go: a
/// sector counts as passed when its checkpoint is reached without the player dying in it since it began.
/// Also how often sector 1 was passed within three minutes of game time and the whole campaign finished.
/// </summary>
internal static class DifficultySweep
{
    /// <summary>Forty minutes of 60 Hz frames, some six times what a campaign takes.</summary>
    private const int FrameBudget = 144_000;

    private const int Sectors = 8;

    private const float SectorOneSeconds = 180f;

    public static int Run(TextWriter output, int seeds, int first)
    {
        var results = new RunResult[Difficulty.Names.Length, seeds];
        Parallel.For(0, Difficulty.Names.Length * seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            var (level, seed) = (i / seeds, i % seeds);
            results[level, seed] = Play(level, first + seed);
            lock (output)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Difficulty.Names[level]} seed {first + seed}: {results[level, seed]}"));
            }
        });

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Passed at the first go, of {seeds} seeds ({first} to {first + seeds - 1}), load average {File.ReadAllText("/proc/loadavg")[..14]}"));
        output.WriteLine("| Level | " + string.Join(" | ", Enumerable.Range(1, Sectors).Select(s => $"S{s}")) + " | S1 ≤ 3 min | campaign |");
        output.WriteLine("|---" + string.Concat(Enumerable.Repeat("|---", Sectors + 2)) + "|");
        for (var level = 0; level < Difficulty.Names.Length; level++)
        {
            var row = Enumerable.Range(0, seeds).Select(s => results[level, s]).ToArray();
            var cells = Enumerable.Range(0, Sectors).Select(s => row.Count(r => r.PassedAtFirstGo[s]).ToString(CultureInfo.InvariantCulture));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {Difficulty.Names[level]} | {string.Join(" | ", cells)} | {row.Count(r => r.SectorOneSeconds <= SectorOneSeconds)} | {row.Count(r => r.Finished)} |"));
        }

        return 0;
    }

    private static RunResult Play(int level, int seed)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("rotorfall-difficulty-").FullName;
        try
        {
            using var host = HostFactory.Create(new CommandLineOptions { Seed = seed, Autoplay = true, HumanAutoplay = true, Headless = true }, dataDirectory, AssetPaths.Root);
            GameSettings.Difficulty.Value = level;
            HostFactory.LoadFirstScene(host, FirstScene.Logo);
            var passed = new bool[Sectors];
            var deaths = 0;
            var diedInSector = false;
            KitEvents.PlayerDied += _ => (deaths, diedInSector) = (deaths + 1, true);
            var checkpoint = SavePointS.Value;
            var sectorOne = float.PositiveInfinity;
            var frames = 0;
            while (frames < FrameBudget && !host.QuitRequested)
            {
                host.Step(1f / 60f);
                frames++;
                var now = SavePointS.Value;
                if (now > checkpoint)
                {
                    // Checkpoint k is stored when sector k is passed.
                    for (var sector = Math.Max(checkpoint, 0); sector < Math.Min(now, Sectors); sector++)
                    {
                        passed[sector] = !diedInSector;
                    }

                    if (checkpoint <= 0 && now >= 1)
                    {
                        sectorOne = frames / 60f;
                    }

                    checkpoint = now;
                    diedInSector = false;
                }
            }

            // The last sector has no checkpoint of its own: finishing the campaign passes it.
            if (host.QuitRequested)
            {
                passed[Sectors - 1] = !diedInSector;
            }

            return new RunResult(passed, sectorOne, host.QuitRequested, frames / 60f, deaths);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private sealed record RunResult(bool[] PassedAtFirstGo, float SectorOneSeconds, bool Finished, float GameSeconds, int Deaths)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"sectors {string.Concat(PassedAtFirstGo.Select(p => p ? '+' : '-'))}, sector 1 in {SectorOneSeconds:0} s, {Deaths} deaths, {(Finished ? "finished" : "not finished")} after {GameSeconds:0} game s");
    }
}
