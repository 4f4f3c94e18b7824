/*
 * Runs the built desktop program on a data folder whose settings.db is damaged, foreign, read-only
 * or frozen during play, and judges it from outside by exit code, output and the files left
 * behind. The bad-file theory looks up its preparation in Cases by name and takes the expected
 * warning from Expectations. The other tests play a seeded campaign through to Sector 7, so a save
 * that fails must not hold up play. Files made beforehand come from SqliteSettingsStore, from raw
 * SQL in Execute or from an earlier run, and are closed before the checked run starts.
 */
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine.Storage;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program starting on a data folder whose settings file is not what it should be.</summary>
public sealed class StoreRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    // Each puts a settings file that is not the game's own, or not a file, in the data folder.
    private static readonly Dictionary<string, Action<string>> Cases = new()
    {
        ["random bytes"] = path => File.WriteAllBytes(path, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 37))]),
        ["another program's file tagged with the store's version"] = path => Execute(path, "CREATE TABLE other(a); PRAGMA user_version = 1;"),
        ["a settings table without its key"] = path => Execute(path, "CREATE TABLE settings (key TEXT, kind INTEGER, bits INTEGER); PRAGMA user_version = 1;"),
        ["a stored value out of range"] = path =>
        {
            // Opening and closing a real store first creates the settings table, so the insert
            // below meets the store's own schema and only the value is bad.
            new SqliteSettingsStore(path, _ => { }).Dispose();
            Execute(path, "PRAGMA ignore_check_constraints = 1; INSERT INTO settings VALUES ('Total', 0, 99999999999);");
        },
        ["a folder"] = path => Directory.CreateDirectory(path),
    };

    /// <summary>
    /// Each name must also be a key of Cases, or the lookup in the test throws. "{0}" stands for
    /// the settings path, known only once the test has its temporary folder. The flag says whether
    /// a settings.db.corrupt-* file must appear.
    /// </summary>
    public static TheoryData<string, string, bool> Expectations => new()
    {
        { "random bytes", "could not be read", true },
        { "another program's file tagged with the store's version", "could not be read (not a settings database (its tables differ))", true },
        { "a settings table without its key", "could not be read (not a settings database (its tables differ))", true },
        { "a stored value out of range", "could not be read (1 stored values out of range)", true },
        { "a folder", "Progress is not being saved: '{0}' is a folder, not a settings file", false },
    };

    [Theory]
    [MemberData(nameof(Expectations))]
    public void The_game_starts_on_a_settings_file_it_cannot_use_says_why_once_and_exits_0(string setting, string message, bool movedAside)
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.db");
        Cases[setting](path);

        var run = DesktopProgram.Run(["--headless", "--scene", "Game", "--frames", "30", "--data-dir", temp.Path], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Dropping empty entries removes the piece after the last newline, so Single demands
        // exactly one line on standard error, and a repeated warning fails.
        var warning = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message.Replace("{0}", path, StringComparison.Ordinal), warning, StringComparison.Ordinal);
        // Checked in both directions: an unreadable file must leave a renamed one behind, while
        // the folder case must leave none.
        Assert.Equal(movedAside, Directory.EnumerateFiles(temp.Path, "settings.db.corrupt-*").Any());
    }

    [FreezeFact]
    public void A_read_only_settings_file_is_read_the_game_plays_on_and_nothing_in_it_changes()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.db");
        // The braceless using closes the store before the bytes are read, so the snapshot is of a
        // file at rest.
        using (var store = new SqliteSettingsStore(path, _ => { }))
            store.SetInt("GraphicsLevel", 1);
        var before = File.ReadAllBytes(path);

        // No advertisements: their cards would hold the campaign past the frames these runs are given.
        ProgramRun run;
        // The freeze spans the whole run, start to exit, and ends before the assertions.
        using (FrozenFile.Freeze(path))
            run = DesktopProgram.Run(["--headless", "--autoplay", "--seed", "3", "--frames", "30000", "--ads", "never", "--data-dir", temp.Path], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sector 7 passed", run.StandardOutput, StringComparison.Ordinal);
        var warning = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"Progress is not being saved: the settings file '{path}' is read-only", warning, StringComparison.Ordinal);
        // Comparing bytes also catches a rewrite that leaves the stored values the same.
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [FreezeFact]
    public void A_settings_file_that_stops_taking_writes_during_play_does_not_stall_the_campaign()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.db");
        using var game = DesktopProgram.Start(["--headless", "--autoplay", "--seed", "3", "--frames", "30000", "--ads", "never", "--data-dir", temp.Path], NoDisplay);
        // The freeze below must hit a program already under way; frozen any earlier, this would
        // repeat the read-only start tested above.
        Assert.True(game.WaitForOutput("Rotorfall started"));

        ProgramRun run;
        // In SQLite's write-ahead mode a commit goes to the -wal file first, so freezing the main
        // file alone would let writes through.
        using (FrozenFile.Freeze(path, path + "-wal"))
            run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sector 7 passed", run.StandardOutput, StringComparison.Ordinal);
        var warning = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Progress is not being saved", warning, StringComparison.Ordinal);
    }

    [PlayerAccountFact]
    [SupportedOSPlatform("linux")]
    public void A_settings_file_read_only_by_its_mode_at_start_and_made_writable_during_play_is_written_again()
    {
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        var path = Path.Combine(data, "settings.db");
        PlayerAccount.Own(temp.Path, data);
        // A copy, so that adding HOME does not change the dictionary the other tests share.
        var player = new Dictionary<string, string?>(NoDisplay) { ["HOME"] = temp.Path };
        // This short run leaves settings.db behind; without the file, the mode change that follows
        // would throw.
        using (var first = DesktopProgram.Start(["--headless", "--frames", "5", "--data-dir", data], player, launcher: PlayerAccount.Launcher))
            Assert.True(first.WaitForExit().ExitCode == 0);
        // Mode 0444. Root could still write to such a file, so the test depends on the account
        // PlayerAccount.Launcher runs the program under.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        ProgramRun run;
        using (var game = DesktopProgram.Start(["--headless", "--autoplay", "--seed", "3", "--frames", "30000", "--ads", "never", "--data-dir", data], player, launcher: PlayerAccount.Launcher))
        {
            // Waiting for a passed sector makes sure some of the campaign is played while the file
            // is still read-only, before the mode becomes 0644.
            Assert.True(game.WaitForOutput("Sector 1 passed"));
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            run = game.WaitForExit();
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sector 7 passed", run.StandardOutput, StringComparison.Ordinal);
        var warnings = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One warning when saving stops and one when it resumes, in that order; a warning for each
        // sector would break the count.
        Assert.Equal(2, warnings.Length);
        Assert.Contains($"Progress is not being saved: the settings file '{path}' is read-only", warnings[0], StringComparison.Ordinal);
        Assert.Contains($"Progress is being saved again in '{path}'", warnings[1], StringComparison.Ordinal);
        using var store = new SqliteSettingsStore(path, _ => { });
        // The file was read-only until Sector 1 had passed, so a 7 here can only have been written
        // after the mode changed. The fallback of -1 makes a missing value fail too.
        Assert.Equal(7, store.GetInt("SavePoint", -1));
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // into the program's run. The file is created if it does not exist.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
