namespace Rotorfall.Engine.Audio;

/// <summary>
/// How loud and where a voice sounds: <see cref="Gain"/> linear (0 silent, 1 as recorded; mixer groups above
/// 0 dB may raise it past 1), <see cref="Pan"/> −1 left .. 1 right, <see cref="Pitch"/> the playback rate.
/// </summary>
public readonly record struct VoiceMix(float Gain, float Pan, float Pitch);
