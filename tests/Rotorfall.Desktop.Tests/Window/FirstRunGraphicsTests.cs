/*
 * Starts the program at the main menu on a new data folder and reads rotorfall.log and settings.db
 * afterwards to see whether a graphics level was measured and which one was stored. PickLine
 * recognises the log line of a measurement, and Stored reopens the settings once the program has
 * exited. The windowed tests cover an empty and a preset store, the last one a headless run.
 */
using System.Text.RegularExpressions;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>A fresh install measuring the machine for its graphics level in the window, and only then.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class FirstRunGraphicsTests(DisplayServer display)
{
    private const string Key = "GraphicsLevel";

    [WindowFact]
    public void A_fresh_install_picks_its_level_in_the_menu_stores_it_and_says_so()
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--scene", "MainMenu", "--frames", "200", "--data-dir", temp.Path], Display());

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(temp.File("rotorfall.log"));
        var pick = PickLine().Match(log);
        Assert.True(pick.Success, log);
        var level = pick.Groups["level"].Value;
        // High is stored as 1 and Low as 0. Stored gives -1 for a missing value, so a pick that
        // was logged but not saved fails.
        Assert.Equal(level == "High" ? 1 : 0, Stored(temp.Path));
        // Applied at once, after the measurement.
        Assert.Contains($"Graphics Level set to {level}", log[pick.Index..], StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_stored_level_is_never_measured_over()
    {
        using var temp = new TempFolder();
        using (var store = new SqliteSettingsStore(temp.File("settings.db"), _ => { }))
            store.SetInt(Key, 0);

        var run = DesktopProgram.Run(["--scene", "MainMenu", "--frames", "200", "--data-dir", temp.Path], Display());

        Assert.True(run.ExitCode == 0, run.ToString());
        // The stored value alone proves little here: a measurement that picked Low would also
        // leave 0, so the log has to show that none took place.
        Assert.DoesNotMatch(PickLine(), File.ReadAllText(temp.File("rotorfall.log")));
        Assert.Equal(0, Stored(temp.Path));
    }

    [Fact]
    public void A_headless_run_measures_nothing_and_stores_no_pick()
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--headless", "--scene", "MainMenu", "--frames", "200", "--data-dir", temp.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotMatch(PickLine(), File.ReadAllText(temp.File("rotorfall.log")));
        // Expects 0, not the -1 of a missing key: the level is in the file although nothing was
        // measured.
        Assert.Equal(0, Stored(temp.Path));
    }

    private static int Stored(string data)
    {
        using var store = new SqliteSettingsStore(Path.Combine(data, "settings.db"), _ => { });
        return store.GetInt(Key, -1);
    }

    private Dictionary<string, string?> Display() => new() { ["DISPLAY"] = display.Display };

    /// <summary>
    /// Must follow the wording of the program's log line. Only the first test notices a mismatch,
    /// since DoesNotMatch passes on any other text.
    /// </summary>
    [GeneratedRegex("First run: graphics level (?<level>High|Low) picked by measuring this machine")]
    private static partial Regex PickLine();
}
