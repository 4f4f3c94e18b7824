using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program ended by a signal, as a terminal, a logout or a system shutdown ends it.</summary>
public sealed class SignalRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData(ProcessSignal.Interrupt)]
    [InlineData(ProcessSignal.Terminate)]
    [InlineData(ProcessSignal.Hangup)]
    public void A_stop_signal_ends_the_run_as_quit_does_with_the_store_flushed_the_log_closed_and_exit_0(int signal)
    {
        using var temp = new TempFolder();
        // A first run stores a passed sector; the second waits at the orders, so the signal is what ends it.
        var first = DesktopProgram.Run(["--headless", "--autoplay", "--seed", "5", "--ads", "never", "--frames", "6000", "--data-dir", temp.Path], NoDisplay);
        Assert.True(first.ExitCode == 0 && first.StandardOutput.Contains("Sector 1 passed", StringComparison.Ordinal), first.ToString());
        using var game = DesktopProgram.Start(["--headless", "--scene", "Game", "--data-dir", temp.Path], NoDisplay, launcher: DefaultSignals.Launcher);
        Assert.True(game.WaitForOutput("Scene 'Game' loaded"));

        game.Signal(signal);
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(DesktopApp.StopNote, LastLogLine(temp));

        // A store closed in order has folded its write-ahead file back into the database and removed it.
        Assert.False(File.Exists(temp.File("settings.db-wal")), "the store's write-ahead file is left behind");
        using var store = new SqliteSettingsStore(temp.File("settings.db"), _ => { });
        Assert.True(store.GetInt("SavePoint", -1) >= 1, "the passed sector's checkpoint is stored");

        // The data folder was let go: the next run may use it.
        Assert.Equal(0, DesktopProgram.Run(["--headless", "--frames", "2", "--data-dir", temp.Path], NoDisplay).ExitCode);
    }

    private static string LastLogLine(TempFolder temp)
    {
        var last = File.ReadAllLines(temp.File("rotorfall.log"))[^1];
        return last[(last.IndexOf("INFO  ", StringComparison.Ordinal) + "INFO  ".Length)..];
    }
}
