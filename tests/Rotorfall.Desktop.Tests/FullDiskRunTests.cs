using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program writing a file of its own to a disk that refuses it: the run ends as it would have, with a warning.</summary>
public sealed class FullDiskRunTests
{
    private const string FullDisk = "/dev/full";
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("analytics", "Analytics events stopped being written to")]
    [InlineData("frame times", "the frame times stopped being written to /dev/full: No space left on device")]
    public void A_file_on_a_full_disk_is_given_up_with_a_warning_and_the_run_exits_0_with_its_store_closed(string file, string warning)
    {
        using var temp = new TempFolder();
        string[] args = ["--headless", "--autoplay", "--seed", "3", "--frames", "12000", "--ads", "never", "--data-dir", temp.Path];
        if (file == "analytics")
            File.CreateSymbolicLink(temp.File("analytics.jsonl"), FullDisk);
        else
            args = [.. args, "--frame-times", FullDisk];

        var run = DesktopProgram.Run(args, NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sector 1 passed", run.StandardOutput, StringComparison.Ordinal);
        Assert.Contains(warning, Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);

        // A store closed at the end folds its log into the file and removes it.
        Assert.False(File.Exists(temp.File("settings.db-wal")), "the store was not closed");
        using var store = new SqliteSettingsStore(temp.File("settings.db"), _ => { });
        Assert.True(store.GetInt("SavePoint") >= 1, "the checkpoints passed are stored");
    }
}
