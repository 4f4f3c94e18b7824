/*
 * Checks generated clips by measuring their samples: tones by length, peak and number of cycles,
 * and noise bursts by repeatability and decay. No host is needed, because a clip can be made and
 * read without an audio world.
 */
using Rotorfall.Engine.Audio;

namespace Rotorfall.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    public void A_tone_has_its_length_pitch_and_loudness_and_starts_and_ends_silent(Waveform waveform)
    {
        // At 44100 samples per second a 441 Hz cycle is exactly 100 samples long, and half a
        // second holds 22050 samples.
        var tone = ClipSynth.Tone("a", 441f, 0.5f, waveform, amplitude: 0.4f, sampleRate: 44100);
        var samples = tone.Samples;

        Assert.Equal(0.5f, tone.Length);
        Assert.Equal(22050, tone.FrameCount);
        Assert.Equal(1, tone.Channels);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1], 1e-3f);
        var peak = 0f;
        var rises = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            // A step from below zero to zero or above happens once per cycle, so counting these
            // steps measures the pitch for each waveform alike.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                rises++;
            }
        }

        Assert.InRange(peak, 0.39f, 0.4001f);
        // The tone holds 220.5 cycles, and the range leaves room for the cut cycle at its end.
        Assert.InRange(rises, 219, 221); // 441 Hz for half a second
    }

    [Fact]
    public void A_noise_burst_repeats_for_its_seed_and_dies_away()
    {
        var first = ClipSynth.NoiseBurst("blast", 0.6f, seed: 7, smoothing: 0.8f);
        var again = ClipSynth.NoiseBurst("blast", 0.6f, seed: 7, smoothing: 0.8f);
        var other = ClipSynth.NoiseBurst("blast", 0.6f, seed: 8, smoothing: 0.8f);

        Assert.True(first.Samples.SequenceEqual(again.Samples));
        Assert.False(first.Samples.SequenceEqual(other.Samples));
        // Both slices have the same length, so their summed energies can be compared without
        // averaging.
        var tenth = first.Samples.Length / 10;
        Assert.True(Energy(first.Samples[..tenth]) > 20f * Energy(first.Samples[^tenth..]));
    }

    private static float Energy(ReadOnlySpan<float> samples)
    {
        var sum = 0f;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return sum;
    }
}
