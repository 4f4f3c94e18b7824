using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>The window's start: it opens whenever the display can take it, and fails with a reason, never a crash, when it cannot.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartTests(DisplayServer display)
{
    private const int Starts = 40;

    // An X server resets each time its last client leaves, unless told not to; a connection opened during
    // the reset is refused. One start after another, each program is the only client.
    [XvfbFact]
    public void Forty_starts_in_a_row_on_a_server_that_resets_when_idle_all_open_their_window()
    {
        using var fresh = new DisplayServer(resetsWhenIdle: true);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = fresh.Display };
        var failed = new List<ProgramRun>();

        for (var start = 0; start < Starts; start++)
        {
            using var temp = new TempFolder();
            var run = DesktopProgram.Run(["--scene", "Demo", "--frames", "1", "--data-dir", temp.Path], environment);
            if (run.ExitCode != 0)
                failed.Add(run);
        }

        Assert.True(failed.Count == 0, $"{failed.Count} of {Starts} starts failed, the first with {failed.FirstOrDefault()}");
    }

    [WindowFact]
    public void A_display_without_OpenGL_3_3_ends_the_start_with_exit_1_and_the_reason()
    {
        using var temp = new TempFolder();
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["MESA_GL_VERSION_OVERRIDE"] = "2.1",
        };

        var run = DesktopProgram.Run(["--scene", "Demo", "--frames", "5", "--data-dir", temp.Path], environment);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Rotorfall.Desktop: cannot open a window: GLX: Failed to create context", line, StringComparison.Ordinal);
        Assert.Contains("OpenGL 3.3", line, StringComparison.Ordinal);
        Assert.Contains("ERROR " + line["Rotorfall.Desktop: ".Length..], File.ReadAllText(temp.File("rotorfall.log")), StringComparison.Ordinal);
    }
}
