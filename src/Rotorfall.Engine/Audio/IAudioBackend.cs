namespace Rotorfall.Engine.Audio;

/// <summary>
/// What puts the engine's voices on a sound card. <see cref="AudioWorld"/> calls it at the end of each frame,
/// on the main thread, for the voices whose state changed; a run without one is silent. Voice ids are never
/// reused within a host. A voice that stops by itself (its clip ended) is still told to stop.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> as voice <paramref name="voiceId"/>, <paramref name="startTime"/> seconds in, looping if asked.</summary>
    void Play(int voiceId, AudioClip clip, float startTime, bool loop, VoiceMix mix);

    void Stop(int voiceId);

    void Pause(int voiceId);

    void Resume(int voiceId);

    /// <summary>A playing voice's loudness, pan or pitch changed.</summary>
    void SetMix(int voiceId, VoiceMix mix);

    /// <summary>A playing voice's source switched looping on or off.</summary>
    void SetLoop(int voiceId, bool loop);

    /// <summary>A playing voice was moved to <paramref name="time"/> seconds into its clip.</summary>
    void Seek(int voiceId, float time);
}
