/*
 * Checks how source volume, mixer groups, listener volume and distance combine into a voice's mix,
 * and which calls the audio world sends to its backend. The mix tests start a source through
 * NewSource, find its voice with VoiceOf and read the mix at once, without stepping a frame. The
 * backend tests set a backend first, then step the host in frames of 0.125 s, because calls are
 * sent as a frame runs. They compare the full list of calls, so an extra, missing or reordered
 * call fails.
 */
using System.Numerics;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Engine.Tests.Audio;

public sealed class AudioMixTests : IDisposable
{
    /// <summary>
    /// Tolerance for gains and pans, needed because decibel values such as -6.0206 give 0.5 only
    /// after rounding.
    /// </summary>
    private const float Precision = 1e-4f;
    private readonly GameHost host = new(new HostOptions { FixedFrameTime = 0.125f, LogToConsole = false });
    private readonly AudioClip clip = ClipSynth.Tone("beep", 440f, 1f);

    public void Dispose() => host.Dispose();

    private AudioWorld World => host.GetSystem<AudioWorld>();

    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1 and 6.0206 gives 2. From -80 downwards the expected
    /// gain is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void Decibels_become_linear_gain_with_minus_80_as_silence(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), Precision);
        // Zero gain has no finite logarithm, and both -80 and -144 end there, so only positive
        // gains can be converted back.
        if (gain > 0f)
        {
            Assert.Equal(decibels, Decibels.FromGain(gain), 1e-3f);
        }
    }

    [Fact]
    public void The_mixer_keeps_its_exposed_parameters_and_refuses_unknown_names()
    {
        var mixer = AudioMixer.Main;

        Assert.True(mixer.SetFloat("Volume", -12f));
        Assert.True(mixer.GetFloat("Volume", out var volume));
        Assert.Equal(-12f, volume);
        // A parameter that has not been set reads 0 dB, which is a gain of 1.
        Assert.True(mixer.GetFloat("SFX", out var effects));
        Assert.Equal(0f, effects);

        // An unknown name is reported through the return value, for both writing and reading, and
        // not by an exception.
        Assert.False(mixer.SetFloat("Music", -3f));
        Assert.False(mixer.GetFloat("Music", out _));
        // NaN is refused even for a known name, and the read below shows that the earlier -12
        // survives.
        Assert.False(mixer.SetFloat("Volume", float.NaN));
        Assert.True(mixer.GetFloat("Volume", out volume));
        Assert.Equal(-12f, volume);
    }

    [Fact]
    public void A_voices_gain_is_source_volume_times_its_groups_and_the_listener_volume()
    {
        var mixer = World.Mixer;
        mixer.SetFloat(AudioMixer.VolumeParameter, -6.0206f);
        mixer.SetFloat(AudioMixer.EffectsParameter, -20f);
        AudioListener.Volume = 0.5f;
        var music = NewSource(volume: 0.8f, output: null);
        var effect = NewSource(volume: 0.8f, output: mixer.FindGroup(AudioMixer.EffectsGroupName));

        music.Play();
        effect.PlayOneShot(clip, 0.5f);

        // A source without an output group still passes through the main volume: 0.8 * 0.5
        // (-6.0206 dB) * 0.5 (listener) = 0.2.
        Assert.Equal(0.2f, World.MixOf(VoiceOf(music)).Gain, Precision);
        // The effects group multiplies with the main volume: 0.8 * 0.5 (shot) * 0.1 (-20 dB) * 0.5
        // (main) * 0.5 (listener) = 0.01.
        Assert.Equal(0.01f, World.MixOf(VoiceOf(effect)).Gain, Precision);

        // Muting reaches a voice that is already playing and gives exactly 0, hence no tolerance.
        music.Mute = true;
        Assert.Equal(0f, World.MixOf(VoiceOf(music)).Gain);
    }

    /// <summary>
    /// Values outside the range are clamped without an error: 2 becomes 1 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_listener_volume_stays_within_0_and_1(float set, float kept)
    {
        AudioListener.Volume = set;

        Assert.Equal(kept, AudioListener.Volume);
    }

    [Fact]
    public void A_positioned_sound_falls_off_with_distance_and_pans_to_the_listeners_side()
    {
        new SceneObject("ears").AddComponent<AudioListener>();
        var source = NewSource(volume: 1f, output: null);
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(10f, 0f, 0f);
        source.Play();

        var far = World.MixOf(VoiceOf(source));
        // The gain falls as 1 / distance, so 10 units give 0.1. The source lies straight along
        // positive x, which is a full pan of 1.
        Assert.Equal(0.1f, far.Gain, Precision);
        Assert.Equal(1f, far.Pan, Precision);

        source.SpatialBlend = 0.5f;
        source.Transform.Position = new Vector3(0f, 0f, -4f);
        var behind = World.MixOf(VoiceOf(source));
        // A blend of 0.5 mixes the plain gain 1 with the distance gain 1 / 4, giving 0.625. The
        // source has no sideways offset, so the pan is 0.
        Assert.Equal(0.5f + (0.5f * 0.25f), behind.Gain, Precision);
        Assert.Equal(0f, behind.Pan, Precision);

        // Nearer than 1 unit the distance gain stays at 1. Without that limit, 1 / 0.5 = 2 would
        // make the blended gain 1.5.
        source.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(1f, World.MixOf(VoiceOf(source)).Gain, Precision);
    }

    [Fact]
    public void The_backend_hears_each_start_change_and_end_once()
    {
        var backend = new RecordingAudioBackend();
        World.Backend = backend;
        var source = NewSource(volume: 1f, output: null);
        source.Clip = ClipSynth.Tone("short", 440f, 0.5f);

        // Started between frames, the voice has run through the next frame by the time it is sent.
        source.Play();
        host.Step();
        Assert.Equal(["play 1 short 0.125 loop=False gain=1"], backend.Calls);

        source.Volume = 0.5f;
        // The first of these frames sends the new gain, the second sends nothing as nothing
        // changed, and the third brings the clip to 0.5 s and ends it.
        host.StepFrames(3);
        Assert.Equal(["play 1 short 0.125 loop=False gain=1", "mix 1 gain=0.5", "stop 1"], backend.Calls);
    }

    [Fact]
    public void The_backend_hears_pauses_loops_seeks_and_nothing_of_a_voice_stopped_before_the_frame_ended()
    {
        var backend = new RecordingAudioBackend();
        World.Backend = backend;
        var source = NewSource(volume: 1f, output: null);

        source.Play();
        // The second Play replaces the first voice before a frame has run, so voice 1 is never
        // sent and the list begins with voice 2.
        source.Play();
        host.Step();
        // The three changes are made as pause, loop, seek but arrive as loop, seek, pause, so the
        // order sent does not follow the order of the setters. A paused voice does not advance, so
        // the seek carries exactly 0.5.
        source.Pause();
        source.Loop = true;
        source.Time = 0.5f;
        host.Step();
        source.UnPause();
        host.Step();

        Assert.Equal(["play 2 beep 0.125 loop=False gain=1", "loop 2 True", "seek 2 0.5", "pause 2", "resume 2"], backend.Calls);
    }

    [Fact]
    public void A_failing_backend_is_switched_off_with_one_error_and_the_model_plays_on()
    {
        World.Backend = new ThrowingBackend();
        var source = NewSource(volume: 1f, output: null);
        source.Play();
        // A second voice starts in the same frame, so a backend left in place after its first
        // failure would cause a second error.
        NewSource(volume: 1f, output: null).Play();

        host.StepFrames(2);

        // The world drops the failed backend by setting it to null, while the voices keep their
        // own time.
        Assert.Null(World.Backend);
        Assert.Single(host.Log.Recent, e => e.Level == Diagnostics.LogLevel.Error);
        Assert.True(source.IsPlaying);
    }

    private AudioSource NewSource(float volume, AudioMixerGroup? output)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Output = output;
        return source;
    }

    /// <summary>
    /// Returns the first voice that belongs to the source, which is enough while each source here
    /// plays one voice. It throws when there is none, so a missing voice fails here and not in a
    /// later comparison.
    /// </summary>
    private AudioVoice VoiceOf(AudioSource source)
    {
        foreach (var voice in World.Voices)
        {
            if (voice.Source == source)
            {
                return voice;
            }
        }

        throw new InvalidOperationException("The source plays nothing.");
    }

    /// <summary>
    /// Throws from each method, so the failure does not depend on which call the world makes first.
    /// </summary>
    private sealed class ThrowingBackend : IAudioBackend
    {
        public void Play(int voiceId, AudioClip clip, float startTime, bool loop, VoiceMix mix) => throw new IOException("device gone");

        public void Stop(int voiceId) => throw new IOException("device gone");

        public void Pause(int voiceId) => throw new IOException("device gone");

        public void Resume(int voiceId) => throw new IOException("device gone");

        public void SetMix(int voiceId, VoiceMix mix) => throw new IOException("device gone");

        public void SetLoop(int voiceId, bool loop) => throw new IOException("device gone");

        public void Seek(int voiceId, float time) => throw new IOException("device gone");
    }
}
