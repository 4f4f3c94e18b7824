/*
 * Checks when sources start, advance, loop, pause and end, seen through IsPlaying, Time and the
 * world's list of voices. Starting or stopping a source shows on it at once, while time moves only
 * when the host is stepped. A clip of 0.5 s therefore lasts exactly four frames at normal pitch.
 * Many tests step to one frame before the expected end and then once more, which pins the end to a
 * single frame.
 */
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Tests.Audio;

public sealed class AudioPlaybackTests : IDisposable
{
    // Frames of 1/8 s and clips of whole eighths keep every sum exact.
    private readonly GameHost host = new(new HostOptions { FixedFrameTime = 0.125f, LogToConsole = false });
    private readonly AudioClip halfSecond = ClipSynth.Tone("half", 440f, 0.5f);

    public void Dispose() => host.Dispose();

    private AudioWorld World => host.GetSystem<AudioWorld>();

    [Fact]
    public void A_source_plays_until_its_clips_length_is_reached_then_stops()
    {
        var source = NewSource(halfSecond);

        source.Play();
        Assert.True(source.IsPlaying);
        host.StepFrames(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.Time);

        // The fourth frame reaches 4 * 0.125 = 0.5 s. An ended source reports time 0, not the
        // clip's length.
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.True(World.Voices.IsEmpty);
    }

    /// <summary>
    /// The frame count is 0.5 / (0.125 * pitch): 4 at pitch 1, 2 at pitch 2 and 8 at pitch 0.5. The
    /// first case nearly stops game time and still needs only 4 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0001f, 4)]
    [InlineData(2f, 1f, 2)]
    [InlineData(0.5f, 1f, 8)]
    public void Playback_runs_in_real_time_at_the_sources_pitch_whatever_the_time_scale(float pitch, float timeScale, int framesToEnd)
    {
        var source = NewSource(halfSecond);
        source.Pitch = pitch;
        Time.TimeScale = timeScale;

        source.Play();
        host.StepFrames(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_stops_at_the_end_of_the_lap_after_looping_is_switched_off()
    {
        var source = NewSource(halfSecond);
        source.Loop = true;
        source.Play();

        // Five frames make 0.625 s, and taking off one lap of 0.5 s leaves 0.125 s.
        host.StepFrames(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.125f, source.Time);

        // The running lap is finished, not cut: two frames lead from 0.125 to 0.375 s and the
        // third reaches the end.
        source.Loop = false;
        host.StepFrames(2);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_clip_from_the_start()
    {
        var source = NewSource(halfSecond);
        source.Play();
        host.StepFrames(2);

        source.Play();

        Assert.Equal(0f, source.Time);
        // Without the restart the clip would have ended two frames after the second Play, so still
        // playing after three shows that it began again.
        host.StepFrames(3);
        // One voice means the second Play replaced the main voice and did not add another beside
        // it.
        Assert.Equal(1, World.Voices.Length);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_stop_together()
    {
        var source = NewSource(ClipSynth.Tone("music", 220f, 2f));
        var shot = ClipSynth.Tone("shot", 880f, 0.25f);
        source.Play();

        source.PlayOneShot(shot);
        host.Step();
        source.PlayOneShot(shot, 0.5f);
        // The main clip and both shots each have a voice of their own, so a one-shot neither
        // replaces the main clip nor an earlier shot.
        Assert.Equal(3, World.Voices.Length);

        host.Step();
        Assert.Equal(2, World.Voices.Length); // the first shot ended after two frames
        // Stop ends the main clip and the remaining shot together, and the source counts as silent
        // before the next frame runs.
        source.Stop();
        Assert.False(source.IsPlaying);
        host.Step();
        Assert.True(World.Voices.IsEmpty);
    }

    [Fact]
    public void A_source_playing_only_one_shots_counts_as_playing_until_the_last_ends()
    {
        // The source has no clip of its own, since a one-shot brings the clip it plays.
        var source = NewSource(null);
        var shot = ClipSynth.Tone("shot", 880f, 0.25f);

        source.PlayOneShot(shot);
        host.Step();
        source.PlayOneShot(shot);
        // The first shot ends here after its two frames. The second began one frame later, so it
        // keeps the source playing for one more frame.
        host.Step();
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on_from_there()
    {
        var source = NewSource(halfSecond);
        source.Play();
        host.Step();

        source.Pause();
        // Ten frames are 1.25 s, longer than the clip, so a pause that let time run on would be
        // noticed.
        host.StepFrames(10);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.125f, source.Time);

        source.UnPause();
        // Two frames lead from the held 0.125 s to 0.375 s, leaving one frame to the end.
        host.StepFrames(2);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_disabled_source_refuses_to_play_with_a_warning()
    {
        var source = NewSource(halfSecond);
        source.Play();
        // A one-shot runs beside the main clip, so disabling has to silence both kinds of voice.
        source.PlayOneShot(halfSecond);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Playing while disabled does not throw. It leaves the source silent and writes a warning
        // to the log.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled", StringComparison.Ordinal));
        host.Step();
        Assert.True(World.Voices.IsEmpty);
    }

    [Fact]
    public void A_source_set_to_play_on_enable_starts_each_time_it_is_enabled()
    {
        var o = new SceneObject("radio");
        // The object is inactive before the component is added, because on an active object
        // enabling happens inside AddComponent, before PlayOnEnable could be set.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = halfSecond;
        source.PlayOnEnable = true;

        o.SetActive(true);
        Assert.True(source.IsPlaying);
        host.StepFrames(4);
        Assert.False(source.IsPlaying);
        // The clip has already run out, so only a new start on enabling can make the source play
        // again.
        o.SetActive(false);
        o.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_removes_its_temporary_object_when_it_ends()
    {
        AudioSource.PlayClipAtPoint(halfSecond, new System.Numerics.Vector3(3f, 0f, 4f), 0.7f);
        // The call hands back no source, so the temporary object is looked up by its name.
        var holder = SceneObject.Find("One shot audio");
        Assert.NotNull(holder);
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 4f), holder.Transform.Position);
        Assert.True(holder.GetComponent<AudioSource>()!.IsPlaying);

        // The holder must outlive the sound: three frames leave it in place, and the fourth ends
        // the clip and removes the object in the same frame.
        host.StepFrames(3);
        Assert.False(holder.IsDestroyed);
        host.Step();
        Assert.True(holder.IsDestroyed);
    }

    /// <summary>
    /// Pass null for a source that is to play only one-shots.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
