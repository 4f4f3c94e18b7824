/*
 * Keeps the set of sounding voices and adds them up into each buffer the output asks for. Play
 * puts a voice both in the list that Mix walks and in the index by id; the other controls find it
 * through that index and do nothing for an unknown id. A voice that runs out stays in both,
 * skipped by Mix, until Stop or a new Play under its id removes it. The list and the index must
 * hold the same voices, so both change together under the lock.
 */
using Rotorfall.Engine.Audio;

namespace Rotorfall.Desktop.Audio;

/// <summary>
/// Mixes the playing voices into interleaved stereo at the output's rate: each voice resampled by linear
/// interpolation at its clip's rate times its pitch, looped or ended at its last sample, weighted left and
/// right by its gain and pan. The game's thread changes the voices; the sound card's thread calls
/// <see cref="Mix"/>; a lock keeps them apart for the few microseconds either needs.
/// </summary>
internal sealed class SoftwareMixer(int outputRate)
{
    /// <summary>
    /// Guards the three collections below and the fields of the voices in them. Mix holds it for
    /// the whole pass over the voices, so a change lands between buffers.
    /// </summary>
    private readonly Lock gate = new();
    private readonly List<MixerVoice> voices = [];
    private readonly Dictionary<int, MixerVoice> byId = [];
    private readonly Stack<MixerVoice> spare = new();

    public int OutputRate { get; } = outputRate > 0 ? outputRate : throw new ArgumentOutOfRangeException(nameof(outputRate));

    public int VoiceCount
    {
        get
        {
            lock (gate)
                return voices.Count;
        }
    }

    public void Play(int voiceId, SampleSource source, float startSeconds, bool loop, VoiceMix mix)
    {
        ArgumentNullException.ThrowIfNull(source);
        lock (gate)
        {
            // A second Play under one id replaces the first; without the removal, adding to the
            // index would throw on the duplicate.
            if (byId.TryGetValue(voiceId, out var existing))
                Remove(existing);
            // A reused voice still carries its last settings, so each one must be set again here.
            var voice = spare.Count > 0 ? spare.Pop() : new MixerVoice();
            voice.Id = voiceId;
            voice.Source = source;
            voice.Position = StartFrame(source, startSeconds);
            voice.Loop = loop;
            voice.Paused = false;
            voice.Finished = false;
            voice.SetMix(mix);
            voices.Add(voice);
            byId.Add(voiceId, voice);
        }
    }

    public void Stop(int voiceId)
    {
        lock (gate)
        {
            if (byId.TryGetValue(voiceId, out var voice))
                Remove(voice);
        }
    }

    public void Pause(int voiceId) => Change(voiceId, static (voice, _) => voice.Paused = true, 0);

    public void Resume(int voiceId) => Change(voiceId, static (voice, _) => voice.Paused = false, 0);

    public void SetMix(int voiceId, VoiceMix mix) => Change(voiceId, static (voice, m) => voice.SetMix(m), mix);

    public void SetLoop(int voiceId, bool loop) => Change(voiceId, static (voice, l) => voice.Loop = l, loop);

    /// <summary>
    /// Clearing Finished lets a voice that had ended sound again; a paused one stays paused.
    /// </summary>
    public void Seek(int voiceId, float seconds) => Change(voiceId, static (voice, s) =>
    {
        voice.Position = StartFrame(voice.Source, s);
        voice.Finished = false;
    }, seconds);

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the sum of the voices, clamped to −1..1.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (!voice.Paused && !voice.Finished)
                    MixVoice(voice, stereo);
            }
        }

        // Clamped only after the whole sum: 0.8 + 0.7 - 0.6 gives 0.9, where clamping along the
        // way would give 0.4. It touches just the caller's buffer, so it needs no lock.
        foreach (ref var sample in stereo)
            sample = Math.Clamp(sample, -1f, 1f);
    }

    /// <summary>
    /// Half a second at 44100 gives frame 22050. Times past the end land on the last frame, even
    /// for a loop; an empty source or a non-finite time gives 0.
    /// </summary>
    private static double StartFrame(SampleSource source, float seconds) =>
        float.IsFinite(seconds) ? Math.Clamp(seconds * (double)source.SampleRate, 0d, Math.Max(source.FrameCount - 1, 0)) : 0d;

    private void MixVoice(MixerVoice voice, Span<float> stereo)
    {
        var source = voice.Source;
        var samples = source.Samples;
        var channels = source.Channels;
        var frames = source.FrameCount;
        // Without frames there is nothing to index, and the loop's remainder below would have a
        // zero divisor.
        if (frames == 0)
        {
            voice.Finished = true;
            return;
        }

        // Source frames per output frame: a 22050 source into 44100 at pitch 1 moves by 0.5. Pitch
        // 0 stands still.
        var step = voice.Pitch * source.SampleRate / OutputRate;
        var position = voice.Position;
        var left = voice.LeftGain;
        var right = voice.RightGain;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            if (position >= frames)
            {
                if (!voice.Loop)
                {
                    voice.Finished = true;
                    break;
                }

                // The remainder keeps the overshoot, so 100.5 in 100 frames resumes at 0.5, and it
                // copes with steps longer than the clip.
                position %= frames;
            }

            var index = (int)position;
            var fraction = (float)(position - index);
            // After the last frame a loop blends into its first; otherwise the last is held.
            var next = index + 1 < frames ? index + 1 : voice.Loop ? 0 : index;
            var first = Interpolate(samples, channels, index, next, 0, fraction);
            // Mono feeds both sides; channels beyond the second are not read.
            var second = channels > 1 ? Interpolate(samples, channels, index, next, 1, fraction) : first;
            stereo[i] += first * left;
            stereo[i + 1] += second * right;
            position += step;
        }

        // The next buffer continues from here, fraction included.
        voice.Position = position;
    }

    private static float Interpolate(ReadOnlySpan<float> samples, int channels, int index, int next, int channel, float fraction)
    {
        var a = samples[(index * channels) + channel];
        var b = samples[(next * channels) + channel];
        return a + ((b - a) * fraction);
    }

    /// <summary>
    /// Passing the value separately lets the callers use static lambdas, which capture nothing and
    /// so allocate nothing per call.
    /// </summary>
    private void Change<T>(int voiceId, Action<MixerVoice, T> change, T value)
    {
        lock (gate)
        {
            if (byId.TryGetValue(voiceId, out var voice))
                change(voice, value);
        }
    }

    /// <summary>
    /// The caller must hold the lock. The last voice fills the gap, which avoids shifting the list
    /// and is fine because order does not matter to a sum. Dropping Source stops a spare voice from
    /// keeping samples alive.
    /// </summary>
    private void Remove(MixerVoice voice)
    {
        byId.Remove(voice.Id);
        var index = voices.IndexOf(voice);
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        voice.Source = null!;
        spare.Push(voice);
    }
}
