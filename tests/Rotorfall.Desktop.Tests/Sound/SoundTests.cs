/*
 * Plays sound from the built program into a PulseAudio null sink and judges the recorded samples,
 * then checks a run that has no sound device to reach. The two recording tests follow one order:
 * take a new sink, start recording, run the program to its end, stop the recording, measure the
 * samples with ToneMeasurement. Display and sound server are shared through WindowCollection,
 * which keeps these tests from running in parallel with others.
 */
using Rotorfall.Desktop.Audio;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Sound;

[Collection(WindowCollection.Name)]
public sealed class SoundTests(DisplayServer display, SoundServer sound)
{
    [SoundFact]
    public void The_test_tone_played_by_the_engine_reaches_the_sound_server_at_its_pitch()
    {
        using var temp = new TempFolder();
        using var sink = sound.NewSink();
        // Recording starts before the program so that the first sound is not missed; the usings
        // end in reverse order, so the recorder is gone before its sink.
        using var recording = sink.Record();

        var run = DesktopProgram.Run(
            ["--scene", "Demo", "--frames", "180", "--test-tone", "--data-dir", temp.Path],
            new Dictionary<string, string?>(sink.Environment) { ["DISPLAY"] = display.Display });
        var samples = recording.Stop();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(AudioDevice.SilentNote, run.StandardOutput + run.StandardError, StringComparison.Ordinal);
        var heard = ToneMeasurement.Of(samples, SoundRecording.SampleRate);
        // The cast to int matters: Math.Abs on a short throws for -32768, the loudest negative
        // sample.
        Assert.True(heard.Seconds >= 1.0, $"heard {heard.Seconds:F2} s of tone in {samples.Length} samples, the loudest {samples.Max(s => Math.Abs((int)s))}");

        // The demo's music plays under the tone: its pitch is told apart by the strength of each frequency.
        var tone = ToneMeasurement.Strength(samples, SoundRecording.SampleRate, TestTone.FrequencyHz);
        // The semitones beside 440 Hz are 440 / 1.0595 = 415 and 440 * 1.0595 = 466; the stronger
        // of the two is the one the tone must beat tenfold.
        var beside = Math.Max(ToneMeasurement.Strength(samples, SoundRecording.SampleRate, 415), ToneMeasurement.Strength(samples, SoundRecording.SampleRate, 466));
        Assert.True(tone > 10 * beside, $"440 Hz at {tone:F1}, the semitones beside it at {beside:F1}");
    }

    [SoundFact]
    public void The_demo_scenes_music_is_heard()
    {
        using var temp = new TempFolder();
        using var sink = sound.NewSink();
        using var recording = sink.Record();

        var run = DesktopProgram.Run(
            ["--scene", "Demo", "--frames", "240", "--data-dir", temp.Path],
            new Dictionary<string, string?>(sink.Environment) { ["DISPLAY"] = display.Display });
        var samples = recording.Stop();

        Assert.True(run.ExitCode == 0, run.ToString());
        var heard = ToneMeasurement.Of(samples, SoundRecording.SampleRate);
        Assert.True(heard.Seconds >= 1.0, $"heard {heard.Seconds:F2} s of music in {samples.Length} samples, the loudest {samples.Max(s => Math.Abs((int)s))}");
        // Its lowest note, middle C, against a frequency it never plays.
        var note = ToneMeasurement.WindowedStrength(samples, SoundRecording.SampleRate, 261.63);
        // A window of 4096 samples resolves about 44100 / 4096 = 10.8 Hz, and 285 Hz lies 23 Hz
        // above the note, so little of the note leaks into it.
        var elsewhere = ToneMeasurement.WindowedStrength(samples, SoundRecording.SampleRate, 285);
        Assert.True(note > 3 * elsewhere, $"261.63 Hz at {note:F1}, 285 Hz at {elsewhere:F1}");
    }

    /// <summary>
    /// Needs a display only, so it is not skipped where PulseAudio is missing, and it asks the
    /// server for no sink.
    /// </summary>
    [WindowFact]
    public void Without_a_sound_device_the_program_runs_silent_and_says_so_once()
    {
        using var temp = new TempFolder();
        var noAlsaDevices = temp.File("asound.conf");
        File.WriteAllText(noAlsaDevices, "");
        var screenshot = temp.File("silent.png");

        var run = DesktopProgram.Run(
            ["--scene", "Demo", "--frames", "10", "--test-tone", "--screenshot", screenshot, "--data-dir", temp.Path],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Display,
                ["PULSE_SERVER"] = "unix:" + temp.File("no-such-socket"),
                ["ALSA_CONFIG_PATH"] = noAlsaDevices,
            });

        Assert.True(run.ExitCode == 0, run.ToString());
        var output = run.StandardOutput + run.StandardError;
        // Fails on no such line as well as on two; matching the line's end leaves room for a
        // prefix.
        Assert.Single(output.Split('\n'), line => line.EndsWith(AudioDevice.SilentNote, StringComparison.Ordinal));
        Assert.True(File.Exists(screenshot), "the frames ran and the last was saved");
        Assert.Contains(AudioDevice.SilentNote, File.ReadAllText(Path.Combine(temp.Path, "rotorfall.log")), StringComparison.Ordinal);
    }
}
