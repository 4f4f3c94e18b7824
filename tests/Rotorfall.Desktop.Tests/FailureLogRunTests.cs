/*
 * Breaks one asset in a copy of the program, starts it, and checks that the run exits with 1 and
 * that standard error and the log end with the same failure. Each test makes a ProgramCopy,
 * damages a file in it and gives the run a data folder of its own. AssertReported then compares
 * the two reports and returns the bare failure text, so that a test only has to check its wording.
 */
using System.Text.RegularExpressions;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests;

/// <summary>A run that cannot start says why on standard error and, in the same words, in the data folder's log.</summary>
[Collection(WindowCollection.Name)]
public sealed class FailureLogRunTests(DisplayServer display)
{
    /// <summary>
    /// DISPLAY names an X11 server and WAYLAND_DISPLAY a Wayland one, so both are covered; either
    /// could let a window open.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_missing_asset_ends_a_headless_run_with_1_and_its_line_in_the_log()
    {
        using var copy = new ProgramCopy("scenes");
        // The JSON itself is well formed and only the template it names is absent, so the failure
        // must come from looking up the template and not from parsing.
        File.WriteAllText(copy.Asset("scenes/Depot.json"), """{ "objects": [ { "template": "Depot/Crate", "name": "Crate" } ] }""");
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--headless", "--scene", "Depot", "--frames", "5", "--data-dir", temp.Path], NoDisplay, copy.ProgramPath);

        Assert.True(run.ExitCode == 1, run.ToString());
        const string Failure = "cannot load the scene 'Depot': assets/scenes/Depot.json: $.objects[0].template: there is no template 'Depot/Crate' (assets/templates/Depot/Crate.json)";
        Assert.Equal(Failure, AssertReported(run, temp));
        // The log's first line was written before the scene failed, so the failure joins a log
        // already begun.
        Assert.Contains("no window;", File.ReadLines(temp.File("rotorfall.log")).First(), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_shader_that_does_not_compile_ends_the_windowed_run_with_1_and_its_line_in_the_log()
    {
        using var copy = new ProgramCopy("shaders");
        // The text is added to a file that stays in place, so it is read and the failure comes
        // from the shader compiler. Deleting the file takes another path, with another message.
        File.AppendAllText(copy.Asset("shaders/lit.fs"), "\nthis is not a shader(\n");
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--scene", "Demo", "--frames", "5", "--data-dir", temp.Path], new Dictionary<string, string?> { ["DISPLAY"] = display.Display }, copy.ProgramPath);

        Assert.True(run.ExitCode == 1, run.ToString());
        var failure = AssertReported(run, temp);
        Assert.StartsWith("the shader lit.vs + lit.fs", failure, StringComparison.Ordinal);
        Assert.Contains("does not compile", failure, StringComparison.Ordinal);
        var log = File.ReadAllLines(temp.File("rotorfall.log"));
        // The renderer's name is known only once a graphics context exists, so this proves that
        // the window opened before the shader failed. llvmpipe is Mesa's software renderer, which
        // the test display has to use.
        Assert.Contains("renderer llvmpipe", log[0], StringComparison.Ordinal);

        // Above the failure, what the graphics driver said of the shader: the line it could not take.
        Assert.Contains(log[..^1], line => Regex.IsMatch(line, @"^\[\d+\.\d{3}\] WARN  raylib: SHADER: \[ID \d+\] Compile error: .*error"));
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
        Assert.Equal($"the shader file {missing} is missing", AssertReported(run, temp));
    }

    /// <summary>The failure the last line of standard error gives, which the log's last line gives too.</summary>
    private static string AssertReported(ProgramRun run, TempFolder temp)
    {
        const string Prefix = "Rotorfall.Desktop: ";
        // Removing empty entries drops the piece after the final line break, so the last entry is
        // the last line with text.
        var told = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.StartsWith(Prefix, told, StringComparison.Ordinal);
        var failure = told[Prefix.Length..];
        // Only the lead differs: "Rotorfall.Desktop: disk full" on standard error must be exactly
        // "ERROR disk full" in the log, with no time before it.
        Assert.Equal($"ERROR {failure}", File.ReadAllLines(temp.File("rotorfall.log"))[^1]);
        return failure;
    }
}
