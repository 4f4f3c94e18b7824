using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Sound;

[Collection(WindowCollection.Name)]
public sealed class SoundTests(DisplayServer display, SoundServer sound)
{
    private const string SilentNote = "Rotorfall.Desktop: no audio device: running silent";

    [SoundFact]
    public void The_test_tone_reaches_the_sound_server()
    {
        using var temp = new TempFolder();
        using var recording = sound.Record();

        var run = DesktopProgram.Run(
            ["--frames", "180", "--test-tone", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });
        var samples = recording.Stop();
        var heard = ToneMeasurement.Of(samples, SoundRecording.SampleRate);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(SilentNote, run.StandardOutput, StringComparison.Ordinal);
        Assert.True(heard.Seconds >= 0.5, $"heard {heard.Seconds:F2} s of tone in {samples.Length} samples, the loudest {samples.Max(s => Math.Abs((int)s))}");
        Assert.InRange(heard.FrequencyHz, 435, 445);
    }

    [WindowFact]
    public void Without_a_sound_device_the_program_runs_silent_and_says_so_once()
    {
        using var temp = new TempFolder();
        var noAlsaDevices = temp.File("asound.conf");
        File.WriteAllText(noAlsaDevices, "");
        var screenshot = temp.File("silent.png");

        var run = DesktopProgram.Run(
            ["--frames", "10", "--test-tone", "--screenshot", screenshot, "--data-dir", temp.Path],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Display,
                ["PULSE_SERVER"] = "unix:" + temp.File("no-such-socket"),
                ["ALSA_CONFIG_PATH"] = noAlsaDevices,
            });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.StandardOutput.Split('\n'), line => line == SilentNote);
        Assert.True(File.Exists(screenshot), "the frames ran and the last was saved");
    }
}
