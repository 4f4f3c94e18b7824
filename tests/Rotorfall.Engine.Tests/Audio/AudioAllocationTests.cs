/*
 * Plays a looping clip, one new one-shot per frame and a looping video through a stepped host, and
 * checks that a settled frame allocates no managed memory on the calling thread. The first loop of
 * frames lets pools and buffers fill, and only the second loop is measured.
 */
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Video;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Audio;

[Collection(AloneCollection.Name)]
public sealed class AudioAllocationTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { FixedFrameTime = 0.125f, LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Steady_frames_of_sounds_and_a_video_allocate_nothing_once_the_voices_are_pooled()
    {
        var world = host.GetSystem<AudioWorld>();
        world.Backend = new NullBackend();
        new SceneObject("ears").AddComponent<AudioListener>();
        var music = new SceneObject("music").AddComponent<AudioSource>();
        music.Clip = ClipSynth.Silence("loop", 1f);
        music.Loop = true;
        music.Play();
        var effects = new SceneObject("effects").AddComponent<AudioSource>();
        effects.SpatialBlend = 1f;
        var shot = ClipSynth.Silence("shot", 0.25f);
        var player = new SceneObject("tv").AddComponent<VideoPlayer>();
        player.Clip = VideoClip.FromAsset("brief", "video/brief.gif", 40, 10f, 64, 32);
        player.TargetTexture = new RenderTexture("screen", 64, 32);
        player.Loop = true;
        player.Play();

        // A local function that is only called directly captures its variables through a struct,
        // so this helper adds no allocation of its own.
        void Frame(int i)
        {
            effects.PlayOneShot(shot, 0.5f);
            // Moving the source from x = 0 to x = 6 and back changes its spatial mix, so the mix
            // path is measured too.
            effects.Transform.Position = new System.Numerics.Vector3(i % 7, 0f, 2f);
            host.Step();
        }

        // A shot of 0.25 s lasts two frames of 0.125 s, so few overlap and 300 frames reuse ended
        // voices many times.
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }

        // The difference is computed before Assert.Equal is entered, so the assertion's own work
        // is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A zero would prove little if playback had quietly ended, so everything must still be
        // running.
        Assert.True(music.IsPlaying && effects.IsPlaying && player.IsPlaying);
    }

    /// <summary>
    /// Empty methods keep the backend's own work out of the measurement while the world still has a
    /// backend to send to.
    /// </summary>
    private sealed class NullBackend : IAudioBackend
    {
        public void Play(int voiceId, AudioClip clip, float startTime, bool loop, VoiceMix mix)
        {
        }

        public void Stop(int voiceId)
        {
        }

        public void Pause(int voiceId)
        {
        }

        public void Resume(int voiceId)
        {
        }

        public void SetMix(int voiceId, VoiceMix mix)
        {
        }

        public void SetLoop(int voiceId, bool loop)
        {
        }

        public void Seek(int voiceId, float time)
        {
        }
    }
}
