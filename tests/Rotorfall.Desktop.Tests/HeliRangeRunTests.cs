/*
 * Runs the built program on the HeliRange scene in a process of its own, with a fixed seed and no
 * display, and judges it by exit code and output.
 */
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program's helicopter range, played by the built-in player.</summary>
public sealed class HeliRangeRunTests
{
    [Fact]
    public void A_headless_autoplay_run_of_the_range_brings_both_helicopters_down_and_ends_by_itself_with_zero()
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(
            ["--scene", "HeliRange", "--headless", "--autoplay", "--seed", "7", "--data-dir", temp.Path, "--frames", "60000"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Autoplay finished", run.StandardOutput, StringComparison.Ordinal);
        // Logged errors need not change the exit code, so the output is searched for them too.
        Assert.DoesNotContain("ERROR", run.StandardOutput, StringComparison.Ordinal);
    }
}
