using System.Text.RegularExpressions;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests;

/// <summary>A run that cannot start says why on standard error and, in the same words, in the data folder's log.</summary>
[Collection(WindowCollection.Name)]
public sealed class FailureLogRunTests(DisplayServer display)
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_missing_asset_ends_a_headless_run_with_1_and_its_line_in_the_log()
    {
        using var copy = new ProgramCopy("templates");
        File.Delete(copy.Asset("templates/Game/Ads.json"));
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--headless", "--scene", "Game", "--frames", "5", "--data-dir", temp.Path], NoDisplay, copy.ProgramPath);

        Assert.True(run.ExitCode == 1, run.ToString());
        // The placement's index follows the root file's layout; the rest of the line is the failure's own.
        var failure = new Regex(@"cannot load the scene 'Game': assets/scenes/Game\.json: \$\.objects\[\d+\]\.template: there is no template 'Game/Ads' \(assets/templates/Game/Ads\.json\)$");
        Assert.Matches(new Regex("^Rotorfall\\.Desktop: " + failure), run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.Matches(new Regex("^ERROR " + failure), File.ReadAllLines(temp.File("rotorfall.log"))[^1]);
        Assert.Contains("no window;", File.ReadLines(temp.File("rotorfall.log")).First(), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_shader_that_does_not_compile_ends_the_windowed_run_with_1_and_its_line_in_the_log()
    {
        using var copy = new ProgramCopy("shaders");
        File.AppendAllText(copy.Asset("shaders/lit.fs"), "\nthis is not a shader(\n");
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--scene", "Demo", "--frames", "5", "--data-dir", temp.Path], new Dictionary<string, string?> { ["DISPLAY"] = display.Display }, copy.ProgramPath);

        Assert.True(run.ExitCode == 1, run.ToString());
        AssertReported(run, temp, "the shader lit.vs + lit.fs (INSTANCED) does not compile or link on this graphics driver (its messages are above)");
        Assert.Contains("renderer llvmpipe", File.ReadLines(temp.File("rotorfall.log")).First(), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_missing_shader_file_ends_the_windowed_run_with_1_and_its_line_in_the_log()
    {
        using var copy = new ProgramCopy("shaders");
        var missing = copy.Asset("shaders/sky.fs");
        File.Delete(missing);
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--scene", "Demo", "--frames", "5", "--data-dir", temp.Path], new Dictionary<string, string?> { ["DISPLAY"] = display.Display }, copy.ProgramPath);

        Assert.True(run.ExitCode == 1, run.ToString());
        AssertReported(run, temp, $"the shader file {missing} is missing");
    }

    /// <summary>The failure is the last line on standard error and the last line of the log.</summary>
    private static void AssertReported(ProgramRun run, TempFolder temp, string failure)
    {
        Assert.Equal($"Rotorfall.Desktop: {failure}", run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.Equal($"ERROR {failure}", File.ReadAllLines(temp.File("rotorfall.log"))[^1]);
    }
}
