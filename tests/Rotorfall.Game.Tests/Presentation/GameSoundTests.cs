/*
 * Loads the sound clips from the repository's assets folder by name through a game host and
 * measures their decoded samples: channels, length, peak, loop seam and loudness. Clip is the path
 * from a name to the samples, while the folder-size test reads the disk directly. xUnit builds a
 * new instance for each test case, so each case starts a host of its own and Dispose ends it.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Serialization;
using Rotorfall.Game.Tests.Configuration;

namespace Rotorfall.Game.Tests.Presentation;

/// <summary>The generated sounds in the repository's assets folder, read as the game reads them.</summary>
public sealed class GameSoundTests : IDisposable
{
    /// <summary>
    /// Five mebibytes, 5,242,880 bytes. It is a long because it is compared with a sum of file
    /// lengths.
    /// </summary>
    private const long MostAudioBytes = 5L * 1024 * 1024;

    private readonly GameHost host = new(new HostOptions { LogToConsole = false, SceneSources = [new FileSceneSource(RepositoryPaths.Assets)] });

    /// <summary>
    /// Names listed here get only the seam test; length and peak come from Sounds, so a new loop
    /// belongs in both lists.
    /// </summary>
    public static TheoryData<string> Loops => ["audio/music/menu", "audio/music/loop-1", "audio/music/loop-2", "audio/effects/fire", "audio/effects/demining"];

    /// <summary>
    /// Each row holds an asset name and the shortest and longest length accepted, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        { "audio/ui/click", 0.01f, 0.2f },
        { "audio/ui/win", 1f, 3f },
        { "audio/ui/fail", 1f, 3f },
        { "audio/weapons/rifle-shot", 0.2f, 1f },
        { "audio/weapons/sniper-shot", 0.5f, 2f },
        { "audio/weapons/pistol-shot", 0.1f, 1f },
        { "audio/weapons/empty-gun", 0.1f, 0.5f },
        { "audio/weapons/minigun", 2f, 4f },
        { "audio/effects/explosion", 1.5f, 4f },
        { "audio/effects/fire", 2f, 6f },
        { "audio/effects/demining", 1f, 4f },
        { "audio/effects/pickup", 0.3f, 1.5f },
        { "audio/voices/mutter-1", 0.5f, 3f },
        { "audio/voices/mutter-2", 0.5f, 3f },
        { "audio/voices/mutter-3", 0.5f, 3f },
        { "audio/music/menu", 15f, 60f },
        { "audio/music/loop-1", 10f, 60f },
        { "audio/music/loop-2", 10f, 60f },
        { "audio/music/playlist-1", 25f, 120f },
        { "audio/music/playlist-2", 25f, 120f },
    };

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_loads_as_a_mono_clip_of_its_length_loud_but_never_clipped(string name, float shortest, float longest)
    {
        var clip = Clip(name);

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, shortest, longest);
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        // The peak is the largest distance from zero on either side. Below 0.4 a sound counts as
        // too quiet, and staying under 0.99 keeps it off full scale, where clipping would flatten
        // it.
        Assert.InRange(peak, 0.4f, 0.99f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_looping_sound_runs_from_its_last_sample_into_its_first_without_a_jump(string name)
    {
        var samples = Clip(name).Samples;
        // There is one step fewer than there are samples, so the clip needs at least two samples
        // for the lookup below.
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // The seam is judged against the clip's own movement: with 100,000 steps it may be no
        // larger than the sorted step at index 99,000. Leaving out the top hundredth stops a few
        // sharp attacks from excusing an audible click.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"the seam jumps by {seam}, more than 99% of the steps inside the clip");
    }

    [Fact]
    public void The_music_never_falls_silent_for_a_second_before_its_ending()
    {
        foreach (var name in new[] { "audio/music/menu", "audio/music/loop-1", "audio/music/loop-2", "audio/music/playlist-1", "audio/music/playlist-2" })
        {
            var clip = Clip(name);
            var samples = clip.Samples;
            var second = clip.SampleRate;
            // Windows of one second are tested while four seconds remain, which spares the ending.
            // A 10 s clip has windows starting at 0 to 6 s, so its last 3 s go unmeasured.
            // Counting SampleRate samples as one second relies on the clips being mono.
            for (var start = 0; start + (4 * second) <= samples.Length; start += second)
            {
                var sum = 0.0;
                foreach (var sample in samples.Slice(start, second))
                {
                    sum += sample * sample;
                }

                Assert.True(Math.Sqrt(sum / second) > 0.02, $"{name} is nearly silent from {start / second} s");
            }
        }
    }

    [Fact]
    public void The_audio_folder_stays_small()
    {
        var bytes = new DirectoryInfo(Path.Combine(RepositoryPaths.Assets, "audio")).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);

        // The lower bound of 1 makes an empty folder fail too.
        Assert.InRange(bytes, 1, MostAudioBytes);
    }

    private AudioClip Clip(string name) => host.GetSystem<AssetLibrary>().Get<AudioClip>(name);
}
