/*
 * Starts the game with no frame limit, so that only the signal ends it, then reads the exit code,
 * the log and the data folder for signs of an orderly close.
 */
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>A windowed run ended by a logout or a shutdown closes as Quit closes it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSignalTests(DisplayServer display)
{
    [WindowTheory]
    [InlineData(ProcessSignal.Terminate)]
    [InlineData(ProcessSignal.Hangup)]
    public void A_stop_signal_closes_the_window_and_ends_the_run_with_0_and_the_log_closed(int signal)
    {
        using var temp = new TempFolder();
        using var game = DesktopProgram.Start(["--scene", "Game", "--autoplay", "--data-dir", temp.Path], new Dictionary<string, string?> { ["DISPLAY"] = display.Display }, launcher: DefaultSignals.Launcher);
        // Waiting for this line makes the signal arrive in a running game and not during its
        // start.
        Assert.True(game.WaitForOutput("Scene 'Game' loaded"));

        game.Signal(signal);
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllLines(temp.File("rotorfall.log"));
        Assert.Contains("renderer ", log[0], StringComparison.Ordinal);
        // The note must be the very last line, so nothing may be logged after it.
        Assert.EndsWith("INFO  " + DesktopApp.StopNote, log[^1], StringComparison.Ordinal);
        // SQLite removes this file when the last connection closes properly, so its absence shows
        // that the store was closed.
        Assert.False(File.Exists(temp.File("settings.db-wal")), "the store's write-ahead file is left behind");
    }
}
