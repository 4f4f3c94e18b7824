/*
 * Checks the published game from the outside: the files in its folder, the program run without a
 * .NET installation, its window, and its install script. The PublishedFolder fixture publishes
 * once for the whole class, so each test first asserts that the publish succeeded and shows the
 * script's output if it did not. Tests that write do so in temporary folders of their own and
 * leave the shared folder as it was. The window test also needs the display server handed to the
 * constructor.
 */
using Rotorfall.Desktop.Tests.Running;
using StbImageSharp;

namespace Rotorfall.Desktop.Tests.Packaging;

/// <summary>The folder the publish script makes, run as a player without .NET would run it, and installed as a desktop program.</summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedFolderTests(PublishedFolder published, DisplayServer display) : IClassFixture<PublishedFolder>
{
    /// <summary>
    /// The sizes the install script must put in the icon theme, each in a folder named after it,
    /// such as 48x48.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    [Fact]
    public void The_folder_holds_the_program_compiled_ahead_with_its_runtime_and_no_debug_or_documentation_files()
    {
        Assert.True(published.Publish.ExitCode == 0, published.Publish.ToString());

        // File.Exists would not notice a lost execute permission, without which the program cannot
        // be started.
        Assert.True(ExecutableSearch.IsExecutable(published.Program), "the program is not executable");
        foreach (var file in new[] { "LICENSE", "rotorfall.desktop", "install.sh", "libraylib.so", "libe_sqlite3.so", Path.Combine("assets", "scenes", "Game.json") })
            Assert.True(File.Exists(Path.Combine(published.Path, file)), $"{file} is missing");
        // Searches all subfolders; paths are made relative so that a failure lists the stray files
        // in short form.
        var strays = Directory.EnumerateFiles(published.Path, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) is ".pdb" or ".xml" or ".dbg")
            .Select(file => Path.GetRelativePath(published.Path, file));
        Assert.Empty(strays);

        // One native program carrying its runtime: no assemblies to load and compile at start, no runtime to look for.
        var assemblies = Directory.EnumerateFiles(published.Path, "*.dll").Select(Path.GetFileName);
        Assert.Empty(assemblies);
        Assert.False(File.Exists(Path.Combine(published.Path, "Rotorfall.Desktop.runtimeconfig.json")), "the program looks for a runtime");
        Assert.DoesNotContain(Directory.GetDirectories(published.Path), folder => Path.GetFileName(folder) is "runtimes" or "refs");
    }

    [Fact]
    public void Without_an_sdk_the_published_program_plays_headless_and_says_its_version()
    {
        Assert.True(published.Publish.ExitCode == 0, published.Publish.ToString());
        using var temp = new TempFolder();

        var version = DesktopProgram.Run(["--version"], published.NoSdkEnvironment(), published.Program);
        // 300 frames of autoplay let the game scene run for a while before the program ends by
        // itself. The data folder is a temporary one, and the log is read from it below.
        var run = DesktopProgram.Run(["--headless", "--autoplay", "--scene", "Game", "--frames", "300", "--data-dir", temp.Path], published.NoSdkEnvironment(), published.Program);

        Assert.True(version.ExitCode == 0, version.ToString());
        // Anchored at both ends: one line with a full commit hash of 40 hex digits, and nothing
        // else on the output.
        Assert.Matches(@"^Rotorfall 0\.1\.0 \(commit [0-9a-f]{40}\)\n$", version.StandardOutput);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"Scene 'Game' loaded in \d+\.\d{3} s", run.StandardOutput);
        Assert.Contains("no window;", File.ReadLines(temp.File("rotorfall.log")).First(), StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_an_sdk_the_published_program_opens_its_window_with_its_icon_and_names_the_renderer()
    {
        Assert.True(published.Publish.ExitCode == 0, published.Publish.ToString());
        using var temp = new TempFolder();
        var shot = temp.File("logo.png");
        var environment = published.NoSdkEnvironment(display.Display);

        // Started rather than run to its end, because the window can only be looked at while the
        // program lives. The 90 frames are the time the two tools below have for it.
        using var running = DesktopProgram.Start(["--frames", "90", "--screenshot", shot, "--data-dir", temp.File("data")], environment, program: published.Program);
        // With --sync, xdotool waits until a visible window of this process exists, so no sleep is
        // needed.
        var window = Tool.Run("xdotool", ["search", "--sync", "--onlyvisible", "--pid", running.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)], environment);
        // xdotool prints one window id a line, and the first is taken. If there is none the test
        // goes on, so that the program is still waited for and the asserts below can report what
        // happened.
        var id = window.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        var properties = Tool.Run("xprop", ["-id", id, "WM_CLASS", "_NET_WM_ICON"], environment);
        // Must come after xprop has read the window, which is gone once the program exits. The
        // asserts wait until here so that a failure can show the program's whole output.
        var run = running.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(window.ExitCode == 0, window.ToString());
        Assert.Contains("WM_CLASS(STRING) = \"Rotorfall\", \"Rotorfall\"", properties.StandardOutput, StringComparison.Ordinal);
        foreach (var size in new[] { 16, 32, 48, 64, 128 })
            Assert.Contains($"Icon ({size} x {size}):", properties.StandardOutput, StringComparison.Ordinal);

        var first = File.ReadLines(Path.Combine(temp.Path, "data", "rotorfall.log")).First();
        // The pattern asks for llvmpipe, Mesa's software renderer, so this test fails on a display
        // that draws with a graphics card.
        Assert.Matches(@"Rotorfall started: version 0\.1\.0\+[0-9a-f]{40}, .*, renderer llvmpipe [^;]*, OpenGL \d", first);
        var picture = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // Alpha is left out when decoding, as an opaque black picture would otherwise pass on its
        // alpha bytes of 255.
        Assert.True(picture.Data.Any(channel => channel > 64), "the window drew nothing");
    }

    [Fact]
    public void The_desktop_entry_is_valid_and_install_puts_it_and_the_icons_where_desktops_look()
    {
        Assert.True(published.Publish.ExitCode == 0, published.Publish.ToString());
        using var home = new TempFolder();
        // Sends the install script to a temporary data folder, so the desktop of whoever runs the
        // tests is not touched.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path };

        var shipped = Tool.Run("desktop-file-validate", Path.Combine(published.Path, "rotorfall.desktop"));
        var install = Tool.Run(Path.Combine(published.Path, "install.sh"), [], environment);
        var entry = home.File(Path.Combine("applications", "rotorfall.desktop"));
        var installed = Tool.Run("desktop-file-validate", entry);

        // desktop-file-validate can print warnings or hints and still exit with 0, so its output
        // must be empty as well.
        Assert.True(shipped.ExitCode == 0 && shipped.StandardOutput.Length == 0, shipped.ToString());
        Assert.True(install.ExitCode == 0, install.ToString());
        Assert.True(installed.ExitCode == 0 && installed.StandardOutput.Length == 0, installed.ToString());
        var lines = File.ReadAllLines(entry);
        // The installed entry has to name the program by its full path, in quotes.
        Assert.Contains($"Exec=\"{published.Program}\"", lines);
        Assert.Contains("Icon=rotorfall", lines);
        Assert.Contains("StartupWMClass=Rotorfall", lines);
        foreach (var size in IconSizes)
        {
            var icon = ImageResult.FromMemory(File.ReadAllBytes(home.File(Path.Combine("icons", "hicolor", $"{size}x{size}", "apps", "rotorfall.png"))), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        // Uninstalling needs the same environment as installing, or it would look for the files in
        // another data folder.
        var uninstall = Tool.Run(Path.Combine(published.Path, "install.sh"), ["--uninstall"], environment);
        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        Assert.False(File.Exists(entry));
        Assert.Empty(Directory.EnumerateFiles(home.Path, "*.png", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Each name holds a character with a meaning of its own in the Exec line of a desktop entry:
    /// '$' and '"' within quotes, and '%' as the start of a field code.
    /// </summary>
    [Theory]
    [InlineData("a folder with a $ in it")]
    [InlineData("a \"quoted\" folder")]
    [InlineData("100% folder")]
    public void Install_refuses_a_folder_whose_path_an_entry_cannot_hold_and_writes_nothing(string folderName)
    {
        Assert.True(published.Publish.ExitCode == 0, published.Publish.ToString());
        using var home = new TempFolder();
        var moved = Directory.CreateDirectory(home.File(folderName)).FullName;
        // The script alone is enough, because it has to refuse the folder before it installs
        // anything.
        File.Copy(Path.Combine(published.Path, "install.sh"), Path.Combine(moved, "install.sh"));

        // The "share" folder does not exist yet, so finding it afterwards would prove that the
        // script had written something.
        var install = Tool.Run(Path.Combine(moved, "install.sh"), [], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.File("share") });

        Assert.Equal(1, install.ExitCode);
        Assert.Contains("cannot hold safely", install.StandardError, StringComparison.Ordinal);
        Assert.False(Directory.Exists(home.File("share")));
    }
}
