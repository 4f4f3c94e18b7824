using System.Text.Json;
using System.Text.RegularExpressions;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program playing the whole campaign by itself, as a script would run it.</summary>
public sealed partial class CampaignRunTests
{
    [Fact]
    public void A_headless_autoplay_run_passes_every_checkpoint_and_leaves_its_progress_in_the_data_folder()
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(
            ["--headless", "--autoplay", "--seed", "7", "--data-dir", temp.Path, "--frames", "30000"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        var passed = SectorPassed().Matches(run.StandardOutput).ToDictionary(m => int.Parse(m.Groups[1].Value), m => int.Parse(m.Groups[2].Value));
        Assert.Equal(Enumerable.Range(1, 7), passed.Keys.Order());

        using (var store = new SqliteSettingsStore(temp.File("settings.db"), _ => { }))
        {
            Assert.Equal(7, store.GetInt("SavePoint", -1));
            Assert.Equal(passed.Values.Sum(), store.GetInt("Total", -1));
        }

        var completed = File.ReadAllLines(temp.File("analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "sector_completed")
            .Select(e => e.GetProperty("parameters").GetProperty("sector_number").GetInt64());
        Assert.Superset(Enumerable.Range(1, 7).Select(n => (long)n).ToHashSet(), completed.ToHashSet());
    }

    // "Autoplay presses Next after Sector 2 passed, 0:19 min, 5 out of 5, 71%, 0%, 135": the sector and its score.
    [GeneratedRegex(@"Sector (\d+) passed, .*, (\d+)\r?$", RegexOptions.Multiline)]
    private static partial Regex SectorPassed();
}
