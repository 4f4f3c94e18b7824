/*
 * Checks the audio manager: playlist, loop tracks and menu music, single registration per scene,
 * and the click, empty-gun, event and per-object sounds. Most tests create a host, then an
 * AudioRig with a manager, its sources and short clips, and step one frame before using it; the
 * host comes first because scene objects live in it. A frame lasts an eighth of a second, so
 * positions in a clip can be compared exactly and clips end after a few frames.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Presentation;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class AudioManagerTests
{
    [Fact]
    public void The_playlist_never_starts_on_its_last_track_then_follows_the_list_in_order_and_wraps()
    {
        var firsts = new HashSet<int>();
        // The first track is picked at random, so many seeds are tried: none may start on the last
        // track, index 2, and between them both 0 and 1 have to turn up.
        for (var seed = 0; seed < 24; seed++)
        {
            using var host = new GameHost(AudioRig.Options(seed));
            var rig = new AudioRig(playlistLength: 3);
            host.Step();

            rig.Manager.PlayMusic();
            // Tracks of four frames: five tracks start within eighteen frames.
            var started = rig.TracksStartedOver(host, 18);

            Assert.NotEqual(2, started[0]);
            // A start on track 1, for example, must give 1, 2, 0, 1, 2.
            Assert.Equal(Enumerable.Range(started[0], 5).Select(i => i % 3), started);
            firsts.Add(started[0]);
        }

        Assert.Equal([0, 1], firsts.Order());
    }

    [Fact]
    public void A_one_track_playlist_plays_that_track_over_and_over()
    {
        using var host = new GameHost(AudioRig.Options());
        var rig = new AudioRig(playlistLength: 1);
        host.Step();

        rig.Manager.PlayMusic();

        // At four frames a track, three starts fit into ten frames, and with a single track each
        // has to be that one again.
        Assert.Equal([0, 0, 0], rig.TracksStartedOver(host, 10));
        Assert.True(rig.Manager.IsMusicList);
    }

    [Fact]
    public void Menu_music_interrupting_the_playlist_hands_back_to_a_fresh_playlist_when_the_menu_is_left()
    {
        using var host = new GameHost(AudioRig.Options(seed: 5));
        var rig = new AudioRig();
        host.Step();
        rig.Manager.PlayMusic();
        host.StepFrames(2);

        rig.Manager.PlayMenuMusic();
        Assert.False(rig.Manager.IsMusicList);
        Assert.False(rig.InGame.IsPlaying);
        Assert.Same(rig.Intro, rig.Menu.Clip);
        Assert.True(rig.Menu.IsPlaying);
        // Twice the length of a track, so a playlist still running behind the menu would have
        // started its next track by now.
        host.StepFrames(8);
        Assert.False(rig.InGame.IsPlaying);

        rig.Manager.ExitMenu();
        Assert.False(rig.Menu.IsPlaying);
        Assert.True(rig.Manager.IsMusicList);
        // A fresh start follows the same rule as the first one, so only the last of the three
        // tracks is ruled out.
        Assert.Contains(rig.InGame.Clip!, rig.Playlist[..2]);
        Assert.True(rig.InGame.IsPlaying);
        Assert.Equal(0f, rig.InGame.Time);
    }

    [Fact]
    public void Leaving_the_menu_without_an_interrupted_playlist_replays_the_in_game_sources_own_clip()
    {
        using var host = new GameHost(AudioRig.Options());
        var rig = new AudioRig();
        host.Step();
        // A loop track ends the playlist, so leaving the menu finds none to resume and goes back
        // to the clip the source already has.
        rig.Manager.PlayLoopMusic(2);
        rig.Manager.PlayMenuMusic();

        rig.Manager.ExitMenu();

        Assert.False(rig.Menu.IsPlaying);
        Assert.Same(rig.Loop2, rig.InGame.Clip);
        Assert.True(rig.InGame.IsPlaying);
        Assert.False(rig.Manager.IsMusicList);
    }

    /// <summary>
    /// Ids 1 and 2 have loop tracks. With 0 and 7 there is none, and the clip set beforehand,
    /// "track 1", plays on as a loop.
    /// </summary>
    [Theory]
    [InlineData(1, "loop 1")]
    [InlineData(2, "loop 2")]
    [InlineData(0, "track 1")]
    [InlineData(7, "track 1")]
    public void A_loop_track_replaces_the_playlist_and_keeps_looping_an_unknown_id_keeps_the_current_clip(int id, string expectedClip)
    {
        using var host = new GameHost(AudioRig.Options());
        var rig = new AudioRig();
        host.Step();
        rig.InGame.Clip = rig.Playlist[1];
        rig.Manager.PlayMenuMusic();

        rig.Manager.PlayLoopMusic(id);
        // Three times the length of a playlist track, so "track 1" can still be playing only
        // because it loops.
        host.StepFrames(12);

        Assert.False(rig.Menu.IsPlaying);
        Assert.False(rig.Manager.IsMusicList);
        Assert.True(rig.InGame.Loop);
        Assert.Equal(expectedClip, rig.InGame.Clip!.Name);
        Assert.True(rig.InGame.IsPlaying);
    }

    [Fact]
    public void The_playlist_after_a_loop_track_stops_looping_and_moves_on_at_the_end_of_each_track()
    {
        using var host = new GameHost(AudioRig.Options(seed: 3));
        var rig = new AudioRig();
        host.Step();
        rig.Manager.PlayLoopMusic(1);
        host.StepFrames(3);

        rig.Manager.PlayMusic();

        // The loop track set this flag on the same source. Left on, the first track would never
        // end and the list would not move on.
        Assert.False(rig.InGame.Loop);
        Assert.Equal(3, rig.TracksStartedOver(host, 10).Count);
    }

    [Fact]
    public void A_second_manager_in_the_scene_removes_its_own_object_and_the_next_scene_registers_its_own()
    {
        var scenes = new CodeSceneSource().Add("Game", () => [AudioObject("Audio")]);
        using var host = new GameHost(new HostOptions { FixedFrameTime = AudioRig.FrameTime, LogToConsole = false, SceneSources = [scenes] });
        host.LoadScene("Game");
        var first = AudioManager.instance;
        Assert.NotNull(first);

        var duplicate = AudioObject("Audio 2");
        // AudioObject only makes a template, so this copy is the live second manager that has to
        // give way.
        SceneObject.Instantiate(duplicate);
        // The duplicate is gone only after a frame has run.
        host.Step();

        Assert.Same(first, AudioManager.instance);
        Assert.Null(SceneObject.Find("Audio 2"));
        Assert.Single(SceneObject.FindAll<AudioManager>());

        SceneManager.LoadScene("Game");
        host.Step();

        Assert.True(first.IsDestroyed);
        // The static reference must move to the new scene's manager; if it still held the first
        // one, the new manager would take itself for a duplicate.
        Assert.NotNull(AudioManager.instance);
        Assert.False(AudioManager.instance.IsDestroyed);
    }

    [Fact]
    public void The_click_plays_its_own_clip_and_the_win_and_fail_clips_play_over_it_once_each()
    {
        using var host = new GameHost(AudioRig.Options());
        var rig = new AudioRig();
        var win = AudioRig.Clip("win", 1f);
        var fail = AudioRig.Clip("fail", 1f);
        host.Step();

        rig.Manager.Click();
        rig.Manager.Click(win);
        rig.Manager.Click(fail);
        host.Step();

        // The click has its own source, while the win and fail clips are one-shot voices, so none
        // of the three cuts another off.
        Assert.Single(AudioRig.VoicesOf(rig.ClickClip));
        Assert.True(AudioRig.VoicesOf(win).Single().IsOneShot);
        Assert.True(AudioRig.VoicesOf(fail).Single().IsOneShot);
        // The win clip lasts a second, eight frames; with the frame before, nine have now passed.
        host.StepFrames(8);
        Assert.Empty(AudioRig.VoicesOf(win));
        Assert.False(rig.Manager.click!.IsPlaying);
    }

    [Fact]
    public void The_empty_gun_sound_is_not_restarted_while_it_sounds_and_plays_again_once_it_has_ended()
    {
        using var host = new GameHost(AudioRig.Options());
        var rig = new AudioRig();
        host.Step();

        rig.Manager.PlayReload();
        host.StepFrames(2);
        rig.Manager.PlayReload();

        // Two frames of an eighth of a second. A restart by the second call would have put this
        // back to 0.
        Assert.Equal(0.25f, rig.Manager.reload!.Time);
        // Four frames in all, half a second, by which time the clip has ended and may be played
        // again.
        host.StepFrames(2);
        Assert.False(rig.Manager.reload.IsPlaying);
        rig.Manager.PlayReload();
        Assert.True(rig.Manager.reload.IsPlaying);
        Assert.Equal(0f, rig.Manager.reload.Time);
    }

    [Fact]
    public void Pulling_the_trigger_of_the_players_empty_gun_sounds_the_empty_gun_once_while_it_rings()
    {
        using var host = new GameHost(AudioRig.Options());
        var rig = new AudioRig();
        var player = new SceneObject("Player") { Tag = "Player" };
        var gun = player.AddComponent<Gun>();
        // No rounds in the gun and none in reserve, so pulling the trigger can only give the empty
        // sound.
        gun.reserve = 0;
        gun.magazine = 0;
        // A hundredth of a second between shots, far less than a frame, so the rate of fire does
        // not hold back the second pull.
        gun.shotsPerSecond = 100f;
        host.Step();

        gun.TryFire(Vector3.Zero, Vector3.UnitZ);
        host.Step();
        gun.TryFire(Vector3.Zero, Vector3.UnitZ);

        Assert.True(rig.Manager.reload!.IsPlaying);
        // One frame since the first pull; the second pull left the sound running and did not start
        // it over.
        Assert.Equal(0.125f, rig.Manager.reload.Time);

        rig.Manager.Enabled = false;
        // Lets the first sound run out, so any sound after the next pull could only come from the
        // disabled manager.
        host.StepFrames(4);
        gun.TryFire(Vector3.Zero, Vector3.UnitZ);
        Assert.False(rig.Manager.reload.IsPlaying);
    }

    [Fact]
    public void The_demining_sound_starts_and_stops_on_the_event_source()
    {
        using var host = new GameHost(AudioRig.Options());
        var rig = new AudioRig();
        host.Step();

        rig.Manager.EventSourDemining();
        // The clip is given to the event source at the moment of the call, and stopping acts on
        // that same source.
        Assert.Same(rig.Demining, rig.Manager.eventSour!.Clip);
        Assert.True(rig.Manager.eventSour.IsPlaying);

        rig.Manager.EventSourStop();
        Assert.False(rig.Manager.eventSour.IsPlaying);
    }

    [Fact]
    public void Play_sound_gives_an_object_a_source_when_it_has_none_replaces_what_it_plays_and_ignores_a_missing_clip()
    {
        using var host = new GameHost(AudioRig.Options());
        var boom = AudioRig.Clip("boom", 1f);
        var fire = AudioRig.Clip("fire", 1f);
        var target = new SceneObject("Explosion");

        AudioManager.PlaySound(target, null);
        // A missing clip must be noticed before the source is added, so the object stays as it
        // was.
        Assert.Null(target.GetComponent<AudioSource>());

        AudioManager.PlaySound(target, boom);
        AudioManager.PlaySound(target, fire);
        var source = target.GetComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.Same(fire, source.Clip);
        Assert.True(source.IsPlaying);
        // Both sounds use the one source, so the second takes the place of the first and no voice
        // of it remains.
        Assert.Empty(AudioRig.VoicesOf(boom));

        AudioManager.StopSound(target);
        // An object without a source must be accepted quietly; an exception here would fail the
        // test.
        AudioManager.StopSound(new SceneObject("Silent"));
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A bare manager without clips or sources is enough here, since only its registration is
    /// tested.
    /// </summary>
    private static SceneObject AudioObject(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<AudioManager>();
        return root;
    }
}
