using Raylib_cs;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Audio;

/// <summary>
/// The audio world's voices on the sound card, through the mixer. A clip with samples plays them as they
/// are; a clip known only by its file is read once from the assets folder (any format raylib reads).
/// </summary>
internal sealed unsafe class DesktopAudioBackend(SoftwareMixer mixer) : IAudioBackend
{
    private readonly Dictionary<AudioClip, SampleSource> sources = new(ReferenceEqualityComparer.Instance);

    public void Play(int voiceId, AudioClip clip, float startTime, bool loop, VoiceMix mix)
    {
        ArgumentNullException.ThrowIfNull(clip);
        mixer.Play(voiceId, SourceOf(clip), startTime, loop, mix);
    }

    public void Stop(int voiceId) => mixer.Stop(voiceId);

    public void Pause(int voiceId) => mixer.Pause(voiceId);

    public void Resume(int voiceId) => mixer.Resume(voiceId);

    public void SetMix(int voiceId, VoiceMix mix) => mixer.SetMix(voiceId, mix);

    public void SetLoop(int voiceId, bool loop) => mixer.SetLoop(voiceId, loop);

    public void Seek(int voiceId, float time) => mixer.Seek(voiceId, time);

    private SampleSource SourceOf(AudioClip clip)
    {
        if (!sources.TryGetValue(clip, out var source))
        {
            source = clip.HasSamples || clip.AssetPath is null ? new SampleSource(clip) : Load(clip, clip.AssetPath);
            sources.Add(clip, source);
        }

        return source;
    }

    private static SampleSource Load(AudioClip clip, string asset)
    {
        var path = AssetPaths.Resolve(asset);
        if (path is null || !File.Exists(path))
        {
            Log.Error($"The audio clip '{clip.Name}' has no file at assets/{asset}: it plays silent.");
            return new SampleSource(new float[clip.Channels], clip.SampleRate, clip.Channels);
        }

        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave))
        {
            Log.Error($"The audio clip '{clip.Name}' at assets/{asset} cannot be read: it plays silent.");
            return new SampleSource(new float[clip.Channels], clip.SampleRate, clip.Channels);
        }

        try
        {
            var channels = (int)wave.Channels;
            // raylib counts a wave in frames of one sample per channel.
            var count = (int)wave.SampleCount * channels;
            var samples = Raylib.LoadWaveSamples(wave);
            var copy = new ReadOnlySpan<float>(samples, count).ToArray();
            Raylib.UnloadWaveSamples(samples);
            return new SampleSource(copy, (int)wave.SampleRate, channels);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
