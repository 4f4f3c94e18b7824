/*
 * Starts the program through DesktopProgram.Run and judges it by its exit code, its output streams
 * and the folder it creates. The exit codes form a contract: 0 for success or help, 1 when no
 * window can be opened and 2 for a bad command line. Help goes to standard output and errors to
 * standard error, and the stream not used must stay empty.
 */
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program, run as a child process, in the runs that need no display.</summary>
public sealed class ProgramRunTests
{
    /// <summary>
    /// Covers both X11 and Wayland, so that the result does not depend on whether the tests are
    /// started from a desktop session.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_headless_run_needs_no_display_and_ends_after_its_frames()
    {
        using var temp = new TempFolder();
        // None of the three nested folders exists yet, so the program has to create the whole
        // chain.
        var dataDirectory = Path.Combine(temp.Path, "not", "yet", "there");

        var run = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", dataDirectory], NoDisplay);

        // Assert.True with the run as its message makes a failure show the run and not just two
        // differing numbers.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(Directory.Exists(dataDirectory), "the data folder is created");
        Assert.DoesNotContain("audio", run.StandardOutput + run.StandardError, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(new[] { "--frames", "abc" }, "--frames needs a whole number of at least 1, got 'abc'")]
    [InlineData(new[] { "--headless", "--frames" }, "--frames needs a value: --frames N")]
    [InlineData(new[] { "--fly" }, "unknown option '--fly'")]
    public void A_bad_command_line_exits_2_with_the_error_and_the_usage(string[] args, string error)
    {
        var run = DesktopProgram.Run(args, NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        var lines = run.StandardError.Split('\n');
        // The error has to be the very first line, and a carriage return left at its end would
        // fail the comparison.
        Assert.Equal($"Rotorfall.Desktop: {error}", lines[0]);
        Assert.Contains("Usage: Rotorfall.Desktop [options]", run.StandardError, StringComparison.Ordinal);
        Assert.Empty(run.StandardOutput);
    }

    [Fact]
    public void Help_lists_the_options_on_standard_output_and_exits_0()
    {
        var run = DesktopProgram.Run(["--help"], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith("Usage: Rotorfall.Desktop [options]", run.StandardOutput, StringComparison.Ordinal);
        // The spaces around each entry make it match as a whole, so a longer option that merely
        // starts the same does not count.
        foreach (var option in new[] { "--data-dir DIR", "--scene NAME", "--frames N", "--screenshot FILE", "--headless", "--autoplay", "--seed N", "--fullscreen", "--windowed", "--help" })
            Assert.Contains("  " + option + " ", run.StandardOutput, StringComparison.Ordinal);
        Assert.Empty(run.StandardError);
    }

    [Fact]
    public void Without_a_display_a_windowed_run_fails_with_a_clear_message()
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--frames", "1", "--data-dir", temp.Path], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Rotorfall.Desktop: cannot open a window", run.StandardError, StringComparison.Ordinal);
    }
}
