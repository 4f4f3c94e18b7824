/*
 * Records what the audio world sends to its backend, keeping the calls in order as text for
 * comparison with an expected list, and the latest mix of each voice for closer checks.
 */
using Rotorfall.Engine.Audio;

namespace Rotorfall.Engine.Tests.Audio;

/// <summary>Writes each call it receives as a line, e.g. "play 3 beep 0 loop=False gain=1".</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Holds the last mix from Play or SetMix by voice id, including the pan that the text lines
    /// leave out. Stop does not remove an entry, so a mix can still be read after its voice has
    /// ended.
    /// </summary>
    public Dictionary<int, VoiceMix> Mixes { get; } = [];

    public void Play(int voiceId, AudioClip clip, float startTime, bool loop, VoiceMix mix)
    {
        Calls.Add($"play {voiceId} {clip.Name} {startTime} loop={loop} gain={mix.Gain}");
        Mixes[voiceId] = mix;
    }

    public void Stop(int voiceId) => Calls.Add($"stop {voiceId}");

    public void Pause(int voiceId) => Calls.Add($"pause {voiceId}");

    public void Resume(int voiceId) => Calls.Add($"resume {voiceId}");

    public void SetMix(int voiceId, VoiceMix mix)
    {
        Calls.Add($"mix {voiceId} gain={mix.Gain}");
        Mixes[voiceId] = mix;
    }

    public void SetLoop(int voiceId, bool loop) => Calls.Add($"loop {voiceId} {loop}");

    public void Seek(int voiceId, float time) => Calls.Add($"seek {voiceId} {time}");
}
