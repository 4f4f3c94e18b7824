/*
 * Starts the built program without a display and compares its exit code and printed text with what
 * each start should give. An unusable data folder or an unknown scene must end in 2, a bad
 * settings file in 1, and an accepted start in 0. Runs that need a data folder get a temporary
 * one, and the settings test also damages a private ProgramCopy, so the built assets stay as they
 * are. The scene names expected in messages are read from the built assets by BuiltScenes.
 */
using System.Runtime.Versioning;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program refusing, with one clear line, what it cannot start with.</summary>
public sealed class StartupRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The first string selects the set-up in the test below, which compares and slices it, so
    /// rewording a row changes what is prepared. The second is the expected message; its {0} is
    /// filled in by the test, because the temporary path is not known until then.
    /// </summary>
    public static TheoryData<string, string> UnusableDataFolders => new()
    {
        { "a file", "the data folder '{0}' cannot be used: it is a file" },
        { "/proc/self", "the data folder '/proc/self' cannot be used: no file can be written in it" },
        { "a file named screenshots in it", "the data folder '{0}' cannot be used: '{0}/screenshots' is a file, where screenshots need a folder" },
        { "a folder named rotorfall.log in it", "the data folder '{0}' cannot be used: '{0}/rotorfall.log' is a folder, where the log needs a file" },
        { "a folder named rotorfall.lock in it", "the data folder '{0}' cannot be used: '{0}/rotorfall.lock' is a folder, where the run's lock needs a file" },
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void A_data_folder_that_cannot_be_used_exits_2_saying_which_and_why(string folder, string message)
    {
        using var temp = new TempFolder();
        // Only "a file" needs a path that does not exist yet, since the test then creates a file
        // there; the rows ending in "in it" use the temporary folder itself and put the obstacle
        // inside.
        var dataDirectory = folder switch
        {
            "a file" => temp.File("data"),
            "/proc/self" => "/proc/self",
            _ => temp.Path,
        };
        if (folder == "a file")
            File.WriteAllText(dataDirectory, "not a folder");
        if (folder == "a file named screenshots in it")
            File.WriteAllText(temp.File("screenshots"), "not a folder");
        // Cuts the name out of the row's text: "a folder named rotorfall.log in it" loses its
        // first 15 and last 6 characters, which leaves "rotorfall.log".
        if (folder.StartsWith("a folder named ", StringComparison.Ordinal))
            Directory.CreateDirectory(temp.File(folder["a folder named ".Length..^" in it".Length]));

        // The frame limit ends the run even if the folder is wrongly accepted, so the test then
        // fails on the exit code instead of waiting for the timeout.
        var run = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", dataDirectory], NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Compares the whole of standard error, so an extra line or a stack trace fails the test
        // too.
        Assert.Equal($"Rotorfall.Desktop: {message.Replace("{0}", dataDirectory, StringComparison.Ordinal)}\n", run.StandardError);
    }

    [PlayerAccountFact]
    [SupportedOSPlatform("linux")]
    public void A_log_the_player_may_not_write_exits_2_saying_so()
    {
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        var log = Path.Combine(Directory.CreateDirectory(data).FullName, "rotorfall.log");
        File.WriteAllText(log, "");
        PlayerAccount.Own(temp.Path, data);
        // Read permission for all and write for none, set only after the file has been written.
        // Root is not held back by these bits, so the refusal depends on the account the launcher
        // runs the program under.
        File.SetUnixFileMode(log, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // The environment is a copy, so adding HOME does not alter the dictionary the other tests
        // share.
        using var program = DesktopProgram.Start(["--headless", "--frames", "5", "--data-dir", data], new Dictionary<string, string?>(NoDisplay) { ["HOME"] = temp.Path }, launcher: PlayerAccount.Launcher);
        var run = program.WaitForExit();

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal($"Rotorfall.Desktop: the data folder '{data}' cannot be used: its log '{log}' cannot be written (Access to the path '{log}' is denied.)\n", run.StandardError);
    }

    [Fact]
    public void A_second_run_on_a_data_folder_in_use_exits_2_and_leaves_the_first_one_s_files_whole()
    {
        using var temp = new TempFolder();
        using var first = DesktopProgram.Start(["--headless", "--autoplay", "--seed", "5", "--frames", "6000", "--data-dir", temp.Path], NoDisplay);
        // The second run may start only once the first is known to be up, or it could take the
        // folder first; false here means the first run ended early.
        Assert.True(first.WaitForOutput("Rotorfall started"));

        var second = DesktopProgram.Run(["--headless", "--autoplay", "--frames", "40000", "--data-dir", temp.Path], NoDisplay);
        var firstRun = first.WaitForExit();

        Assert.True(second.ExitCode == 2, second.ToString());
        Assert.Equal($"Rotorfall.Desktop: the data folder '{temp.Path}' cannot be used: another Rotorfall is running with it\n", second.StandardError);
        Assert.True(firstRun.ExitCode == 0, firstRun.ToString());
        // Read after the first run has exited, when its log is complete. A single start line shows
        // that the refused run added none of its own, and the passed sector shows that the first
        // run's later lines survived.
        var log = File.ReadAllText(temp.File("rotorfall.log"));
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "Rotorfall started"));
        Assert.Contains("Sector 1 passed", log, StringComparison.Ordinal);

        // Once the first run has ended, the folder is free again.
        var third = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", temp.Path], NoDisplay);
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    [Theory]
    [InlineData("demo")]
    [InlineData("GAME")]
    [InlineData("Logo")]
    public void Scene_names_match_in_any_case(string scene)
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--headless", "--scene", scene, "--frames", "5", "--data-dir", temp.Path], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StandardError);
    }

    [Fact]
    public void An_unknown_scene_exits_2_naming_the_scenes_there_are()
    {
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--headless", "--scene", "Sector9", "--frames", "5", "--data-dir", temp.Path], NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.StartsWith("Rotorfall.Desktop: there is no scene 'Sector9' in ", run.StandardError, StringComparison.Ordinal);
        // The names must appear in ordinal order, joined exactly as here, since the list is
        // matched as one piece of text.
        Assert.Contains($"(there are: {string.Join(", ", BuiltScenes())})", run.StandardError, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    public void The_help_lists_the_scenes_under_either_name(string help)
    {
        var run = DesktopProgram.Run([help], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith("Usage: Rotorfall.Desktop [options]", run.StandardOutput, StringComparison.Ordinal);
        // Single throws unless exactly one line starts this way, so a missing or repeated list
        // fails here.
        var scenes = run.StandardOutput.Split('\n').Single(line => line.StartsWith("Scenes: ", StringComparison.Ordinal));
        Assert.Equal(BuiltScenes(), scenes["Scenes: ".Length..].Split(", "));
    }

    /// <summary>
    /// The rows cover JSON cut off midway, an empty file, a known key with a value of the wrong
    /// type, and a key the program does not know.
    /// </summary>
    [Theory]
    [InlineData("{ \"appStoreAddress\": ", "assets/config/game.json: not valid JSON")]
    [InlineData("", "assets/config/game.json: not valid JSON")]
    [InlineData("{ \"appStoreAddress\": 42 }", "assets/config/game.json: appStoreAddress: expected a string, got 42")]
    [InlineData("{ \"volume\": 1 }", "assets/config/game.json: volume: unknown key")]
    public void A_bad_settings_file_of_the_game_exits_1_with_its_one_line(string json, string message)
    {
        // Naming "config" makes that folder a real copy; the other asset folders are links to the
        // built ones, and writing through a link would change the assets other tests run with.
        using var copy = new ProgramCopy("config");
        File.WriteAllText(copy.Asset("config/game.json"), json);
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", temp.Path], NoDisplay, copy.ProgramPath);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Exactly one non-empty line may be printed; only its start is compared, so details may
        // follow the message.
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Rotorfall.Desktop: {message}", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sorted because the file system promises no order; ordinal comparison puts capitals before
    /// small letters whatever the culture. A file Game.json gives the name Game.
    /// </summary>
    private static IEnumerable<string?> BuiltScenes() =>
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets", "scenes"), "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Order(StringComparer.Ordinal);
}
