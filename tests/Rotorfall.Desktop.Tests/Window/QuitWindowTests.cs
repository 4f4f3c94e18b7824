/*
 * Plays a person leaving the game through the pause panel: it seeds a checkpoint, starts the
 * program in a window, sends real key and mouse input with xdotool, then reopens the settings to
 * see that the checkpoint survived.
 */
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;

namespace Rotorfall.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class QuitWindowTests(DisplayServer display)
{
    [KeyPressFact]
    public void Esc_then_the_pause_panels_quit_and_yes_end_the_program_and_keep_the_checkpoint()
    {
        using var temp = new TempFolder();
        var data = Directory.CreateDirectory(temp.File("data")).FullName;
        var store = Path.Combine(data, "settings.db");
        // Closed before the program starts, so the game finds both values on its first read.
        using (var seeded = new SqliteSettingsStore(store, _ => { }))
        {
            seeded.SetInt(SavePointS.prefsName, 2);
            seeded.SetInt(HelpOverlay.SeenKey, 1);
        }

        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display };
        using var program = DesktopProgram.Start(["--scene", "Game", "--windowed", "--frames", "100000", "--data-dir", data], environment);
        var id = ProgramWindow.Find(program, environment);

        // The 1280 × 720 window: the pause panel's Quit, then the question's Yes; each press held across frames.
        Thread.Sleep(TimeSpan.FromSeconds(4));
        // Positions are relative to the window, 640 being the middle of its 1280 pixels, so moving
        // either button means changing them. The one-second sleeps give each panel time to open
        // before the next click.
        var presses = Tool.Run(
            "xdotool",
            ["windowfocus", "--sync", id, "keydown", "Escape", "sleep", "0.25", "keyup", "Escape", "sleep", "1",
             "mousemove", "--window", id, "640", "572", "mousedown", "1", "sleep", "0.25", "mouseup", "1", "sleep", "1",
             "mousemove", "--window", id, "515", "438", "mousedown", "1", "sleep", "0.25", "mouseup", "1"],
            environment);
        var run = program.WaitForExit();

        Assert.True(presses.ExitCode == 0, presses.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        using var kept = new SqliteSettingsStore(store, _ => { });
        // Neither a reset checkpoint nor a missing one, read as -1, can pass for the seeded 2.
        Assert.Equal(2, kept.GetInt(SavePointS.prefsName, -1));
    }
}
