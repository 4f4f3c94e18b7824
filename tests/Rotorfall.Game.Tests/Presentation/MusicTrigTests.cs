/*
 * Tests music zones by moving box colliders in and out of a trigger and looking at the audio
 * manager's state. A test places a zone, creates walkers outside it, starts some music and then
 * moves a walker; the step after each move lets the physics report the entry or exit. The clip,
 * its time and its voice then tell a restarted track from one left playing.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Presentation;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class MusicTrigTests : IDisposable
{
    /// <summary>
    /// Well clear of the zone, whose box of size 4 at the origin reaches only 2 units along each
    /// axis.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0f, -10f);

    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the audio rig is
    /// built.
    /// </summary>
    private readonly GameHost host = new(AudioRig.Options(seed: 1));
    private readonly AudioRig rig = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(MusicTrig.Music.Five, "loop 1")]
    [InlineData(MusicTrig.Music.Boss, "loop 2")]
    public void A_loop_zone_starts_its_track_on_entry_keeps_it_on_exit_and_restarts_it_on_every_entry(MusicTrig.Music music, string track)
    {
        Zone(music);
        var player = Walker("Player", "Player");
        // The playlist runs first, so entering the zone has to replace it and not merely start
        // music from silence.
        rig.Manager.PlayMusic();

        Walk(player, Vector3.Zero);
        Assert.Equal(track, rig.InGame.Clip!.Name);
        Assert.True(rig.InGame.Loop);
        Assert.False(rig.Manager.IsMusicList);

        Walk(player, Outside);
        Assert.Equal(track, rig.InGame.Clip.Name);
        Assert.True(rig.InGame.IsPlaying);
        // Taken while the track still plays outside; a smaller time after coming back can only
        // mean a restart.
        var lapTime = rig.InGame.Time;

        Walk(player, Vector3.Zero);
        Assert.True(rig.InGame.Time < lapTime, $"re-entry should restart the track, it is {rig.InGame.Time} s in");
    }

    [Fact]
    public void A_normal_zone_starts_the_playlist_after_a_loop_track_and_leaves_a_running_playlist_alone()
    {
        Zone(MusicTrig.Music.Normal);
        var player = Walker("Player", "Player");
        rig.Manager.PlayLoopMusic(2);

        Walk(player, Vector3.Zero);
        Assert.True(rig.Manager.IsMusicList);
        Assert.False(rig.InGame.Loop);
        Assert.Contains(rig.InGame.Clip!, rig.Playlist);
        // The voice's id marks one playback, so comparing it later catches a restart even if the
        // same clip were picked again.
        var track = AudioRig.VoicesOf(rig.InGame.Clip!).Single().Id;

        Walk(player, Outside);
        Walk(player, Vector3.Zero);

        Assert.Equal(track, AudioRig.VoicesOf(rig.InGame.Clip!).Single().Id);
        Assert.Equal(0.25f, rig.InGame.Time);
    }

    [Fact]
    public void Only_a_collider_on_an_object_tagged_player_changes_the_music()
    {
        Zone(MusicTrig.Music.Boss);
        var enemy = Walker("Soldier", "Enemy");
        var playerChild = Walker("Player", "Player");
        // The arm hangs under an object tagged Player but is itself untagged, so a tag on the
        // parent must not be enough.
        var limb = Walker("Arm", "Untagged");
        limb.Transform.SetParent(playerChild.Transform, keepWorldPlacement: false);
        // Moves the tagged parent farther away, so that only the arm is brought into the zone.
        Walk(playerChild, new Vector3(0f, 0f, -20f));
        rig.Manager.PlayMusic();

        Walk(enemy, Vector3.Zero);
        Walk(limb, Vector3.Zero);

        Assert.True(rig.Manager.IsMusicList);
        Assert.DoesNotContain(rig.InGame.Clip!, new[] { rig.Loop1, rig.Loop2 });
    }

    private static void Zone(MusicTrig.Music music)
    {
        var zone = new SceneObject($"{music} zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f);
        box.IsTrigger = true;
        zone.AddComponent<MusicTrig>().music = music;
    }

    private static SceneObject Walker(string name, string tag)
    {
        var walker = new SceneObject(name) { Tag = tag };
        walker.Transform.Position = Outside;
        walker.AddComponent<BoxCollider>().Size = Vector3.One;
        return walker;
    }

    /// <summary>
    /// The walker jumps straight to its target without crossing the space between; the single step
    /// is when the overlap is noticed.
    /// </summary>
    private void Walk(SceneObject walker, Vector3 to)
    {
        walker.Transform.Position = to;
        host.Step();
    }
}
