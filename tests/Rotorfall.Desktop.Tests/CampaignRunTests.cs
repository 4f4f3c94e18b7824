/*
 * Runs the program headless on autoplay with fixed seeds and checks what each run leaves behind:
 * exit code, output lines, the settings database and the analytics file. SectorPassed reads the
 * sector number and score from the output, and the scores are compared with the stored total. Runs
 * get a fresh data folder each, except in the resume test, where two share one so that the second
 * continues from the first. Stored data is read only after the run has returned.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program playing the whole campaign by itself, as a script would run it.</summary>
public sealed partial class CampaignRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_headless_autoplay_run_plays_the_whole_campaign_exits_0_and_leaves_its_progress_in_the_data_folder()
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(
            ["--headless", "--autoplay", "--seed", "7", "--data-dir", temp.Path, "--frames", "60000"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        // The greedy middle of the pattern leaves the last number as the score, so the sample line
        // below gives 2 and 135. ToDictionary throws on a repeated key, so a sector reported twice
        // fails here.
        var passed = SectorPassed().Matches(run.StandardOutput).ToDictionary(m => int.Parse(m.Groups[1].Value), m => int.Parse(m.Groups[2].Value));
        Assert.Equal(Enumerable.Range(1, 8), passed.Keys.Order());
        Assert.Contains("Autoplay finished the campaign", run.StandardOutput, StringComparison.Ordinal);

        using (var store = new SqliteSettingsStore(temp.File("settings.db"), _ => { }))
        {
            // Passing all eight sectors leaves 7 here. The -1 differs from every expected value,
            // so a missing entry cannot pass.
            Assert.Equal(7, store.GetInt("SavePoint", -1));
            Assert.Equal(passed.Values.Sum(), store.GetInt("Total", -1));
        }

        // Each line is a JSON document of its own, so the file is parsed line by line, not as a
        // whole.
        var completed = File.ReadAllLines(temp.File("analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "sector_completed")
            .Select(e => e.GetProperty("parameters").GetProperty("sector_number").GetInt64());
        // Superset takes the required set first: sectors 1 to 7 must be there, while further ones
        // such as 8 are allowed but not demanded.
        Assert.Superset(Enumerable.Range(1, 7).Select(n => (long)n).ToHashSet(), completed.ToHashSet());
    }

    [Fact]
    public void A_run_killed_with_the_pass_panel_open_resumes_at_the_next_sector_with_the_score_it_showed()
    {
        using var temp = new TempFolder();
        int firstScore;
        using (var first = DesktopProgram.Start(["--headless", "--autoplay", "--seed", "11", "--data-dir", temp.Path, "--frames", "40000"], NoDisplay))
        {
            // The line is written as the panel is read, before its Next is pressed.
            Assert.True(first.WaitForOutput("Sector 1 passed"));
            // Killing gives the run no orderly end, so the next one can build only on what was
            // already stored.
            first.Kill();
            var shown = first.WaitForExit();
            // First takes the earliest pass line, sector 1's, and throws if the collected output
            // holds none.
            firstScore = SectorPassed().Matches(shown.StandardOutput).Select(m => int.Parse(m.Groups[2].Value)).First();
        }

        var resumed = DesktopProgram.Run(["--headless", "--autoplay", "--seed", "11", "--data-dir", temp.Path, "--frames", "20000"], NoDisplay);

        Assert.True(resumed.ExitCode == 0, resumed.ToString());
        // Three passes must be sectors 2, 3 and 4. With no passes, Math.Max still expects sector
        // 2, so a resumed run that gets nowhere fails.
        var passed = SectorPassed().Matches(resumed.StandardOutput).ToDictionary(m => int.Parse(m.Groups[1].Value), m => int.Parse(m.Groups[2].Value));
        // However far the frames take it, the resumed run starts at sector 2 and passes the sectors in order.
        Assert.Equal(Enumerable.Range(2, Math.Max(passed.Count, 1)), passed.Keys.Order());
        using var store = new SqliteSettingsStore(temp.File("settings.db"), _ => { });
        // Sector 1's score must count exactly once: 120 before the kill, then 135 and 90, must
        // give 345.
        Assert.Equal(firstScore + passed.Values.Sum(), store.GetInt("Total", -1));
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_opened_is_said_once_at_start_and_the_campaign_plays_to_its_end()
    {
        using var temp = new TempFolder();
        // A directory standing at the file's path makes opening it as a file fail, whatever rights
        // the user has.
        Directory.CreateDirectory(temp.File("analytics.jsonl"));

        var run = DesktopProgram.Run(["--headless", "--autoplay", "--seed", "7", "--data-dir", temp.Path, "--frames", "20000"], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Single also rejects a warning repeated for each event.
        var warning = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"Analytics events cannot be written to '{temp.File("analytics.jsonl")}'", warning, StringComparison.Ordinal);
        Assert.Contains("Sector 7 passed", run.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void Seeds_of_opposite_sign_play_different_runs()
    {
        // Each call has its own data folder, so the second run cannot resume the first one's
        // progress. The invariant culture keeps the minus sign of -1 plain on every machine.
        string Sectors(int seed)
        {
            using var temp = new TempFolder();
            var run = DesktopProgram.Run(["--headless", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", temp.Path, "--frames", "6000"], NoDisplay);
            Assert.True(run.ExitCode == 0, run.ToString());
            // Each sector line with the game time it was written at: two seeds can score a sector alike.
            return string.Join('\n', run.StandardOutput.Split('\n').Where(line => SectorPassed().IsMatch(line)));
        }

        // If the sign were dropped, both seeds would be 1 and the lines would match. Two runs
        // without a pass line also fail, as both give an empty string.
        Assert.NotEqual(Sectors(1), Sectors(-1));
    }

    // "Autoplay presses Next after Sector 2 passed, 0:19 min, 5 out of 5, 71%, 0%, 135": the sector and its score.
    [GeneratedRegex(@"Sector (\d+) passed, .*, (\d+)\r?$", RegexOptions.Multiline)]
    private static partial Regex SectorPassed();
}
