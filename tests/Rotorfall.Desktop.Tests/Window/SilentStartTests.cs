/*
 * Runs the demo with the sound server out of reach and checks that whatever reaches standard error
 * has the form of the game's log lines, so output from an audio library would fail the test.
 */
using System.Text.RegularExpressions;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed partial class SilentStartTests(DisplayServer display)
{
    [WindowFact]
    public void Without_a_sound_server_standard_error_holds_only_the_game_s_own_lines()
    {
        using var temp = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["PULSE_SERVER"] = "unix:/nonexistent" };

        var run = DesktopProgram.Run(["--scene", "Demo", "--frames", "10", "--data-dir", temp.Path], environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        // With no lines at all this passes too; the message about missing audio is not required.
        Assert.All(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(GameLogLine(), line));
    }

    // "[0.000] WARN  no audio device: running silent": the game's log lines carry their time and level.
    [GeneratedRegex(@"^\[\d+\.\d{3}\] (INFO |WARN |ERROR) ")]
    private static partial Regex GameLogLine();
}
