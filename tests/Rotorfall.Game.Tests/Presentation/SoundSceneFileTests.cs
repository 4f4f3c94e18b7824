/*
 * Loads the scene named Sound from a scratch folder and checks what is heard in it: the hand-over
 * from menu music to in-game music to the boss loop, and a soldier's voice line. The constructor
 * fills the folder with copies of the fixtures and the audio assets and starts a host that reads
 * scenes from there; Dispose takes both down. Each test loads the scene itself and steps the host
 * before judging what plays.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Serialization;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Tests.Configuration;

namespace Rotorfall.Game.Tests.Presentation;

/// <summary>The sound of a scene file naming the generated clips, as a scene author writes it.</summary>
public sealed class SoundSceneFileTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("rotorfall-sound-").FullName;
    private readonly GameHost host;

    public SoundSceneFileTests()
    {
        Copy(Path.Combine(RepositoryPaths.Root, "tests", "Rotorfall.Game.Tests", "Presentation", "Fixtures"), assets);
        Copy(Path.Combine(RepositoryPaths.Assets, "audio"), Path.Combine(assets, "audio"));
        host = new GameHost(new HostOptions
        {
            Seed = 2,
            FixedFrameTime = 0.1f,
            LogToConsole = false,
            SceneSources = [new FileSceneSource(assets, [typeof(AudioManager).Assembly])],
        });
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder when the folder is deleted.
        host.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    [Fact]
    public void The_menu_theme_plays_at_once_the_playlist_takes_over_and_the_boss_zone_switches_to_the_boss_loop()
    {
        host.LoadScene("Sound");
        host.Step();
        var manager = AudioManager.instance!;
        Assert.Equal("audio/music/menu", manager.menuMusic!.Clip!.Name);
        Assert.True(manager.menuMusic.IsPlaying);

        manager.PlayMusic();
        Assert.False(manager.menuMusic.IsPlaying);
        Assert.Same(manager.musics[0], manager.inGameMusic!.Clip);

        // Only the player's position changes here; the step that follows lets the scene react to
        // it and swap the clip.
        SceneObject.Find("Player")!.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Step();
        Assert.Equal("audio/music/loop-2", manager.inGameMusic.Clip!.Name);
        Assert.True(manager.inGameMusic.Loop);
    }

    [Fact]
    public void The_soldier_mutters_one_of_its_lines_where_it_stands()
    {
        host.LoadScene("Sound");
        var soldier = SceneObject.Find("Soldier")!.GetComponent<Voices>()!;

        Assert.True(host.StepUntil(() => SceneObject.Find("Voice line") is not null, 120));

        var line = SceneObject.Find("Voice line")!.GetComponent<AudioSource>()!;
        // Which line is picked is left open, so the test asks only that it belongs to the
        // soldier's own list.
        Assert.Contains(line.Clip!, soldier.voices);
        Assert.True(line.IsPlaying);
        Assert.Equal(soldier.Transform.Position, line.Transform.Position);
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying without overwrite throws if the target exists, so the fixtures and the audio
            // folder must not yield the same relative path.
            File.Copy(file, target);
        }
    }
}
