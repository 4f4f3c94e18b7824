using System.Text.RegularExpressions;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Desktop.Tests;

/// <summary>The version the built program gives: on its own line for <c>--version</c>, and at the head of every run's log.</summary>
public sealed partial class VersionRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>The commit checked out where the tests were built, which the build stamps into the program.</summary>
    private static string Commit => Tool.Run("git", "-C", RepositoryFolder.Root, "rev-parse", "HEAD").StandardOutput.Trim();

    [Theory]
    [InlineData("--version")]
    [InlineData("--version --headless")]
    [InlineData("--scene Nowhere --version")]
    public void Version_prints_the_version_with_the_commit_and_exits_0_whatever_else_is_given(string commandLine)
    {
        var run = DesktopProgram.Run(commandLine.Split(' '), NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal($"Rotorfall 0.1.0 (commit {Commit})\n", run.StandardOutput);
        Assert.Empty(run.StandardError);
    }

    [Fact]
    public void The_log_of_a_headless_run_opens_with_the_version_the_system_the_seed_and_the_data_folder()
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--headless", "--frames", "3", "--seed", "42", "--data-dir", temp.Path], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        var first = File.ReadLines(temp.File("rotorfall.log")).First();
        var kernel = File.ReadAllText("/proc/sys/kernel/osrelease").Trim();
        Assert.Matches(TimeAndLevel(), first);
        Assert.EndsWith($"INFO  Rotorfall started: version 0.1.0+{Commit}, {Distribution()}, Linux {kernel} x64, no window; seed 42, data in {temp.Path}", first, StringComparison.Ordinal);
    }

    /// <summary>What /etc/os-release calls the system, read here independently of the program.</summary>
    internal static string Distribution() =>
        PrettyName().Match(File.ReadAllText("/etc/os-release")).Groups[1].Value;

    [GeneratedRegex("^PRETTY_NAME=\"?([^\"\n]*)\"?$", RegexOptions.Multiline)]
    private static partial Regex PrettyName();

    [GeneratedRegex(@"^\[\d+\.\d{3}\] INFO  ")]
    private static partial Regex TimeAndLevel();
}
