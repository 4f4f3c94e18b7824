/*
 * Builds a host with a listener, 32 looping sources and 32 positioned effects, then times the
 * audio world's BeginFrame and EndFrame directly, without stepping the rest of the host. Setup
 * fills the fields that the benchmark reads, so it has to run first, and Cleanup disposes the
 * host. Successive timed calls take the effects in turn.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Bench.Audio;

/// <summary>
/// The audio world's share of one frame with 64 voices sounding (32 looping, 32 positioned one-shots
/// restarted as they end) and a backend that only counts calls: advancing every voice, then mixing and
/// sending what changed.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class AudioFrameBenchmarks
{
    private GameHost host = null!;
    private AudioWorld world = null!;
    private AudioSource[] effects = [];
    private AudioClip shot = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { FixedFrameTime = 1f / 60f, LogToConsole = false });
        world = host.GetSystem<AudioWorld>();
        // Set before any source plays, so the calls made for the voices go to the counter and no
        // real output is timed.
        world.Backend = new CountingBackend();
        new SceneObject("ears").AddComponent<AudioListener>();
        var loop = ClipSynth.Silence("loop", 4f);
        shot = ClipSynth.Silence("shot", 0.5f);
        effects = new AudioSource[32];
        for (var i = 0; i < 32; i++)
        {
            var music = new SceneObject("loop " + i).AddComponent<AudioSource>();
            music.Clip = loop;
            music.Loop = true;
            music.Play();
            effects[i] = new SceneObject("effect " + i).AddComponent<AudioSource>();
            effects[i].SpatialBlend = 1f;
            effects[i].Transform.Position = new Vector3(i, 0f, 5f);
        }

        // At 1/60 s a frame this is two seconds, half the loop clip's length. The effects are
        // still silent here; AdvanceAndSend starts them one by one.
        host.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int AdvanceAndSend()
    {
        var source = effects[frame++ % effects.Length];
        if (!source.IsPlaying)
        {
            source.PlayOneShot(shot, 0.8f);
        }

        // Moving the source gives the mixing a changed position to work on in every call.
        source.Transform.Position += new Vector3(0f, 0f, 0.01f);
        world.BeginFrame();
        world.EndFrame();
        // Returned so that the benchmark consumes a result of the work.
        return world.Voices.Length;
    }

    private sealed class CountingBackend : IAudioBackend
    {
        public int Calls { get; private set; }

        public void Play(int voiceId, AudioClip clip, float startTime, bool loop, VoiceMix mix) => Calls++;

        public void Stop(int voiceId) => Calls++;

        public void Pause(int voiceId) => Calls++;

        public void Resume(int voiceId) => Calls++;

        public void SetMix(int voiceId, VoiceMix mix) => Calls++;

        public void SetLoop(int voiceId, bool loop) => Calls++;

        public void Seek(int voiceId, float time) => Calls++;
    }
}
