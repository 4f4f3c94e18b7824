/*
 * Drives the built game program from outside, in a real window on the test's display, and judges
 * it by what it leaves behind. Each test starts the program on a fresh data folder, finds its
 * window, and sends input or a resize with xdotool while the frames run. Only after the program
 * has ended by itself does it read the exit code, the screenshot or the settings database.
 */
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(DisplayServer display)
{
    [KeyPressFact]
    public void The_menus_settings_button_opens_the_screen_and_a_click_on_a_switch_changes_and_stores_the_setting()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var shot = temp.File("settings.png");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display };

        // The frame count is the run's only end, so it has to outlast the script: the 3 second
        // wait and about 2 seconds of sleeps between the clicks. At 60 frames a second, 360 frames
        // last 6 seconds.
        using var program = DesktopProgram.Start(["--scene", "MainMenu", "--frames", "360", "--data-dir", data, "--screenshot", shot], environment);
        var id = ProgramWindow.Find(program, environment);

        // The buttons slide in first; each press is held across frames, as a person's click would be.
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var clicks = Tool.Run(
            "xdotool",
            ["mousemove", "--window", id, "280", "411", "mousedown", "1", "sleep", "0.25", "mouseup", "1", "sleep", "1",
             "mousemove", "--window", id, "557", "259", "mousedown", "1", "sleep", "0.25", "mouseup", "1", "sleep", "0.5",
             "mousemove", "--window", id, "1200", "700"],
            environment);
        var run = program.WaitForExit();

        // The exit codes are checked first, so a failed click or run reports its own output and
        // not a missing screenshot.
        Assert.True(clicks.ExitCode == 0, clicks.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = PngImage.Load(shot);

        // The screen's dark window covers the menu, its first tab is lit, and the switch shows its mark.
        Assert.True(picture.Fraction(new PngImage.Box(120, 180, 300, 400), p => p.R < 40 && p.G < 45 && p.B < 50) > 0.8, "the settings window is not shown");
        Assert.True(IsAccent(picture.Average((158, 122), 3)), "the first tab is not lit");
        Assert.True(IsAccent(picture.Average((557, 259), 5)), "the invert switch shows no mark");
        using (var store = new SqliteSettingsStore(Path.Combine(data, "settings.db"), _ => { }))
        {
            // One inverted axis changed and the other not shows that the click reached just the
            // switch it aimed at.
            Assert.Equal(1, store.GetInt(GameSettings.InvertMouseY.Key, 0));
            Assert.Equal(0, store.GetInt(GameSettings.InvertMouseX.Key, 0));
        }
    }

    [KeyPressFact]
    public void A_window_the_player_resizes_opens_at_that_size_the_next_time()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display };

        using (var program = DesktopProgram.Start(["--scene", "MainMenu", "--frames", "240", "--data-dir", data], environment))
        {
            var id = ProgramWindow.Find(program, environment);
            Thread.Sleep(TimeSpan.FromSeconds(2));
            // The resize has to land while the 240 frames still run, or there is no window left to
            // resize.
            var resize = Tool.Run("xdotool", ["windowsize", id, "1000", "600"], environment);
            var run = program.WaitForExit();
            Assert.True(resize.ExitCode == 0, resize.ToString());
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        var shot = temp.File("again.png");
        // The second run shares only the data folder with the first and is given no size, so 1000
        // by 600 can come only from what the first run stored.
        var again = DesktopProgram.Run(["--scene", "MainMenu", "--frames", "30", "--data-dir", data, "--screenshot", shot], environment);

        Assert.True(again.ExitCode == 0, again.ToString());
        var picture = PngImage.Load(shot);
        Assert.Equal((1000, 600), (picture.Width, picture.Height));
    }

    /// <summary>
    /// Averages of pixels are compared by ratio, so shade matters less than hue: (40, 180, 120)
    /// passes, since 180 is above 80 and 156, while a grey (200, 200, 200) fails.
    /// </summary>
    private static bool IsAccent((double R, double G, double B) colour) => colour.G > 100 && colour.G > colour.R * 2 && colour.G > colour.B * 1.3;
}
