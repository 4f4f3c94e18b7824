using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotKeyTests(DisplayServer display)
{
    [KeyPressFact]
    public void F12_saves_one_screenshot_into_the_data_folder_and_leaves_none_where_the_program_started()
    {
        using var temp = new TempFolder();
        var start = Directory.CreateDirectory(temp.File("start")).FullName;
        var data = temp.File("data");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display };

        using var program = DesktopProgram.Start(["--scene", "Demo", "--data-dir", data], environment, start, launcher: DefaultSignals.Launcher);
        var id = ProgramWindow.Find(program, environment);

        // Once the scene's frames run (the window opens while it loads), the key is held across frames, as a
        // person's press would be. The run then lasts until the shot is saved, however slow a busy machine
        // makes its frames, and is ended as a logout ends it.
        Assert.True(program.WaitForOutput("Scene 'Demo' loaded"));
        var press = Tool.Run("xdotool", ["windowfocus", "--sync", id, "keydown", "F12", "sleep", "0.25", "keyup", "F12"], environment);
        Assert.True(program.WaitForOutput("Screenshot saved as"));
        program.Signal(ProcessSignal.Terminate);
        var run = program.WaitForExit();

        Assert.True(press.ExitCode == 0, press.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png"));
        Assert.Contains($"Screenshot saved as {saved}", run.StandardOutput, StringComparison.Ordinal);
        Assert.True(PngImage.Load(saved).Width > 0);
        Assert.Empty(Directory.GetFiles(start));
    }
}
