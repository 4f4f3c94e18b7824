/*
 * Each case spoils one sound in its own copy of the program, plays a scene headless for 120 frames
 * from that copy, then checks the exit code and the error output.
 */
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests;

/// <summary>The built program with a sound file of its assets broken: the sound is silent, the scene plays.</summary>
public sealed class BrokenSoundRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("MainMenu", "music/menu.wav", "empty")]
    [InlineData("MainMenu", "music/menu.wav", "garbage")]
    [InlineData("MainMenu", "ui/click.wav", "deleted")]
    [InlineData("Game", "effects/explosion.wav", "truncated")]
    public void A_sound_that_cannot_be_read_plays_as_silence_with_one_error_naming_it_and_the_scene_plays(string scene, string sound, string damage)
    {
        using var copy = new ProgramCopy("audio");
        // The copy has to be spoiled before the run starts, since the run launches the program
        // from this same copy.
        Damage(copy.Asset("audio/" + sound), damage);
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--headless", "--scene", scene, "--frames", "120", "--data-dir", temp.Path], NoDisplay, copy.ProgramPath);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Dropping empty entries removes the piece after the last newline, so a second message of
        // any kind fails the test.
        var error = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("ERROR Sound refused, played as silence: ", error, StringComparison.Ordinal);
        Assert.Contains($"assets/audio/{sound}", error, StringComparison.Ordinal);
    }

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "garbage":
                // The cast keeps the low eight bits: the bytes start 0, 31, 62, 93, and index 9
                // gives 279, stored as 23. The file has content but no RIFF header.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 31))]);
                break;
            case "deleted":
                File.Delete(path);
                break;
            // Takes "truncated" and any unlisted name. The first half stays as it was: 1001 bytes
            // become 500.
            default:
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
        }
    }
}
