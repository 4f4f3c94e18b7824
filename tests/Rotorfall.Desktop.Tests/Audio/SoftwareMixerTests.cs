/*
 * Checks SoftwareMixer by mixing small generated clips and comparing the samples that come out.
 * The output rate is 1000 frames a second, so one frame is one millisecond and a start or seek
 * time converts to a sample index by eye. A test starts voices under ids of its own, then pulls
 * frames through Mix, which moves the voices on, so consecutive calls in a test hear consecutive
 * stretches of the clip. Ramp clips make the position readable from the value: 0.8 means sample 8.
 */
using Rotorfall.Desktop.Audio;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Desktop.Tests.Audio;

public sealed class SoftwareMixerTests
{
    private const int Rate = 1000;
    private static readonly VoiceMix Full = new(1f, 0f, 1f);

    /// <summary>
    /// At half gain the four samples 0, 0.1, 0.2, 0.3 become 0, 0.05, 0.1, 0.15, each written once
    /// per side; the two frames past the end are silence.
    /// </summary>
    [Fact]
    public void A_voice_plays_its_samples_on_both_sides_at_its_gain_then_stops_at_its_end()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(1, Ramp(4), 0f, loop: false, Full with { Gain = 0.5f });

        var output = Mix(mixer, 6);

        Assert.Equal(new[] { 0f, 0f, 0.05f, 0.05f, 0.1f, 0.1f, 0.15f, 0.15f, 0f, 0f, 0f, 0f }, output, Tolerance);
    }

    /// <summary>
    /// Starting at 0.001 s skips one sample, so the three-sample loop is heard as 0.1, 0.2 and then
    /// from 0 again.
    /// </summary>
    [Fact]
    public void A_looping_voice_starts_over_and_a_start_time_skips_ahead()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(1, Ramp(3), 0.001f, loop: true, Full);

        var left = Left(Mix(mixer, 5));

        Assert.Equal(new[] { 0.1f, 0.2f, 0f, 0.1f, 0.2f }, left, Tolerance);
    }

    /// <summary>
    /// Panning only lowers the far side: at -0.5 the left stays at 1 and the right falls to 1 - 0.5
    /// = 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void Pan_weighs_the_sides_keeping_the_centre_at_full_gain(float pan, float left, float right)
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(1, Constant(1f, 4), 0f, loop: false, Full with { Pan = pan });

        var output = Mix(mixer, 1);

        Assert.Equal(left, output[0], 5);
        Assert.Equal(right, output[1], 5);
    }

    [Fact]
    public void Pitch_and_a_clip_rate_other_than_the_outputs_are_resampled_between_samples()
    {
        var mixer = new SoftwareMixer(Rate);
        // At half the output rate the clip advances half a sample per frame, so 0.05 is the
        // midpoint between 0 and 0.1.
        mixer.Play(1, Ramp(8, sampleRate: Rate / 2), 0f, loop: false, Full);
        mixer.Play(2, Ramp(12), 0f, loop: false, Full with { Pitch = 2f, Gain = 0f });

        Assert.Equal(new[] { 0f, 0.05f, 0.1f, 0.15f }, Left(Mix(mixer, 4)), Tolerance);

        mixer.Stop(1);
        // Voice 2 was silent but kept moving: four frames at pitch 2 took it to sample 8, hence
        // 0.8 and then 1.
        mixer.SetMix(2, Full with { Pitch = 2f });
        Assert.Equal(new[] { 0.8f, 1f }, Left(Mix(mixer, 2)), Tolerance);
    }

    [Fact]
    public void Paused_voices_hold_their_place_seeking_moves_it_and_stopped_ones_are_gone()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(7, Ramp(10), 0f, loop: false, Full);
        Mix(mixer, 2);

        mixer.Pause(7);
        Assert.Equal(new[] { 0f, 0f }, Left(Mix(mixer, 2)), Tolerance);
        mixer.Resume(7);
        Assert.Equal(new[] { 0.2f }, Left(Mix(mixer, 1)), Tolerance);
        mixer.Seek(7, 0.008f);
        Assert.Equal(new[] { 0.8f }, Left(Mix(mixer, 1)), Tolerance);

        mixer.Stop(7);
        Assert.Equal(0, mixer.VoiceCount);
        Assert.Equal(new[] { 0f }, Left(Mix(mixer, 1)), Tolerance);
    }

    [Fact]
    public void A_finished_voice_loops_again_when_looping_is_switched_on_and_seeked()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(1, Ramp(2), 0f, loop: false, Full);
        // Four frames run past the two-sample clip, yet its id must still accept SetLoop and Seek
        // afterwards.
        Mix(mixer, 4);

        mixer.SetLoop(1, true);
        mixer.Seek(1, 0f);

        Assert.Equal(new[] { 0f, 0.1f, 0f }, Left(Mix(mixer, 3)), Tolerance);
    }

    [Fact]
    public void Voices_add_up_and_the_sum_is_kept_within_full_scale()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(1, Constant(0.75f, 4), 0f, loop: false, Full);
        mixer.Play(2, Constant(0.5f, 4), 0f, loop: false, Full);
        // Panned hard right, this voice brings the right side to 0.75 + 0.5 - 0.25 = 1. Limiting
        // the running sum before adding it would give 0.75, so the limit must apply to the
        // finished total.
        mixer.Play(3, Constant(-0.25f, 2), 0f, loop: false, Full with { Pan = 1f });

        var output = Mix(mixer, 3);

        Assert.Equal(new[] { 1f, 1f, 1f, 1f, 1f, 1f }, output, Tolerance);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(1, new SampleSource([0.2f, -0.4f, 0.3f, -0.6f], Rate, 2), 0f, loop: false, Full);

        Assert.Equal(new[] { 0.2f, -0.4f, 0.3f, -0.6f }, Mix(mixer, 2), Tolerance);
    }

    /// <summary>
    /// The constant hash keeps the comparer's contract, since two values within the tolerance must
    /// not hash differently.
    /// </summary>
    private static readonly IEqualityComparer<float> Tolerance = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-4f, _ => 0);

    /// <summary>Samples 0, 0.1, 0.2, ...</summary>
    private static SampleSource Ramp(int frames, int sampleRate = Rate) =>
        new(Enumerable.Range(0, frames).Select(i => i * 0.1f).ToArray(), sampleRate, 1);

    private static SampleSource Constant(float value, int frames) => new(Enumerable.Repeat(value, frames).ToArray(), Rate, 1);

    /// <summary>
    /// Output is interleaved left and right, so a frame takes two floats.
    /// </summary>
    private static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Mix(output);
        return output;
    }

    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();
}
