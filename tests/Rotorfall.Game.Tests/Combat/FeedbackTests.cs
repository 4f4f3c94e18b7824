/*
 * Checks what the player sees and hears on firing: the hit, head and kill marks with their sounds,
 * and the flash at the muzzle. The constructor sets a player and a soldier twelve units apart,
 * wires a hit marker to three marks and three clips, and lets two frames pass before the player's
 * gun is set up. Tests fire through Shoot, which also steps a frame, or call the gun directly when
 * the effect has to be seen before any frame runs. Playing then counts the voices still sounding a
 * clip.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Combat;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Characters;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Game.Tests.Combat;

public sealed class FeedbackTests : IDisposable
{
    /// <summary>
    /// Three separate clips, so that Playing can tell by the clip which mark's sound was started.
    /// </summary>
    private static readonly AudioClip HitClip = ClipSynth.Tone("Hit", 2000f, 0.2f);
    private static readonly AudioClip HeadClip = ClipSynth.Tone("Head", 2500f, 0.2f);
    private static readonly AudioClip KillClip = ClipSynth.Tone("Kill", 200f, 0.2f);

    private readonly CombatArena arena = new();
    private readonly CharacterMotor player;
    private readonly CharacterMotor enemy;
    private readonly HitMarker marker;

    public FeedbackTests()
    {
        player = CombatArena.Character("Player", Tags.PlayerTag, new Vector3(0f, 0f, -6f));
        enemy = CombatArena.Character("Soldier", Tags.EnemyTag, new Vector3(0f, 0f, 6f), health: 100f);
        enemy.Brain!.Enabled = false;
        var canvas = CombatArena.Canvas();
        var holder = new SceneObject("Hit marker");
        // Inactive until the marks and clips are assigned, so the marker never becomes active half
        // wired.
        holder.SetActive(false);
        holder.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        marker = holder.AddComponent<HitMarker>();
        marker.hitMark = CombatArena.Element("Hit", holder, active: false).SceneObject;
        marker.headMark = CombatArena.Element("Head", holder, active: false).SceneObject;
        marker.killMark = CombatArena.Element("Kill", holder, active: false).SceneObject;
        (marker.hitClip, marker.headClip, marker.killClip) = (HitClip, HeadClip, KillClip);
        holder.SetActive(true);
        arena.Host.StepFrames(2);
        // A tenth of the soldier's 100 health, so an ordinary shot marks a hit without killing.
        // Tests that need a kill raise it to 1000.
        player.CurrentGun!.damage = 10f;
    }

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_body_hit_shows_the_hit_mark_with_its_sound_and_it_goes_after_its_real_seconds_even_under_a_panel()
    {
        Shoot(player, Body);

        Assert.Equal(HitMarker.MarkKind.Hit, marker.Shown);
        Assert.True(marker.hitMark!.ActiveSelf);
        Assert.False(marker.headMark!.ActiveSelf);
        Assert.Equal(1, Playing(HitClip));

        // Game time almost stops, as it would under a panel that pauses play. The mark still has
        // to go within 16 frames, which it can do only if its timer runs on unscaled time.
        Time.TimeScale = 0.00001f;
        arena.Host.StepFrames(16);
        Assert.Equal(HitMarker.MarkKind.None, marker.Shown);
        Assert.False(marker.hitMark.ActiveSelf);
    }

    [Fact]
    public void A_head_shot_shows_the_head_mark_and_a_kill_through_the_head_only_the_kill_mark()
    {
        Shoot(player, Head);
        Assert.Equal(HitMarker.MarkKind.Head, marker.Shown);
        Assert.Equal(1, Playing(HeadClip));
        // A head shot plays its own sound instead of the ordinary hit's, not on top of it.
        Assert.Equal(0, Playing(HitClip));

        player.CurrentGun!.damage = 1000f;
        // Aimed at the body while the head mark is still up, this shot must replace that mark with
        // the kill mark, leaving one visible at a time.
        Shoot(player, Body);

        Assert.Equal(HitMarker.MarkKind.Kill, marker.Shown);
        Assert.True(marker.killMark!.ActiveSelf);
        Assert.False(marker.headMark!.ActiveSelf);
        Assert.Equal(1, Playing(KillClip));
    }

    [Fact]
    public void Another_soldiers_shots_and_kills_show_no_mark()
    {
        var comrade = CombatArena.Character("Comrade", Tags.EnemyTag, new Vector3(4f, 0f, 6f));
        comrade.Brain!.Enabled = false;
        arena.Host.StepFrames(2);
        comrade.CurrentGun!.damage = 1000f;

        Shoot(comrade, Body);

        // Proves that the comrade's shot landed and killed; without this a miss would also leave
        // the marker empty.
        Assert.True(enemy.IsDead);
        Assert.Equal(HitMarker.MarkKind.None, marker.Shown);
    }

    [Fact]
    public void Each_shot_flashes_at_the_muzzle_for_a_moment()
    {
        var holder = new SceneObject("Muzzle flash");
        holder.SetActive(false);
        var flash = holder.AddComponent<MuzzleFlash>();
        var look = new SceneObject("Flash");
        look.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        look.SetActive(false);
        (flash.motor, flash.flash, flash.flashSeconds) = (player, look, 0.05f);
        holder.SetActive(true);
        arena.Host.Step();

        var gun = player.CurrentGun!;
        // Fired directly and not through Shoot, because the flash must be showing as soon as the
        // shot is made, before another frame eats into its 0.05 seconds.
        Assert.True(gun.TryFire(gun.MuzzlePosition, enemy.Transform.Position));

        Assert.True(flash.IsShowing);
        Assert.Equal(gun.MuzzlePosition, look.Transform.Position);
        // The dot product of two unit vectors is 1 when they point the same way, so this checks
        // that the flash faces the target. The upper bound of 1.01 leaves room for rounding.
        Assert.InRange(Vector3.Dot(look.Transform.Forward, Vector3.Normalize(enemy.Transform.Position - gun.MuzzlePosition)), 0.99f, 1.01f);
        arena.Host.StepFrames(3);
        Assert.False(flash.IsShowing);
    }

    [Fact]
    public void Switched_off_and_on_in_play_the_muzzle_flash_allocates_nothing_and_still_flashes()
    {
        var holder = new SceneObject("Muzzle flash");
        holder.SetActive(false);
        var flash = holder.AddComponent<MuzzleFlash>();
        var look = new SceneObject("Flash");
        look.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        look.SetActive(false);
        (flash.motor, flash.flash) = (player, look);
        holder.SetActive(true);
        arena.Host.Step();
        // One round of off and on before measuring, so that anything allocated only the first time
        // is not counted.
        flash.Enabled = false;
        flash.Enabled = true;

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 50; i++)
        {
            flash.Enabled = false;
            flash.Enabled = true;
        }

        // Fifty rounds must add no bytes at all on this thread, so even one small allocation per
        // switch, such as a fresh delegate, fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var gun = player.CurrentGun!;
        Assert.True(gun.TryFire(gun.MuzzlePosition, enemy.Transform.Position));
        Assert.True(flash.IsShowing);
    }

    /// <summary>
    /// One unit above the soldier's position, read afresh at each use so that it follows the
    /// soldier.
    /// </summary>
    private Vector3 Body => enemy.Transform.Position + new Vector3(0f, 1f, 0f);

    private Vector3 Head => CombatArena.HeadOf(enemy).Transform.Position;

    /// <summary>
    /// Fires from three units in front of the point along z, wherever the shooter stands, so
    /// nothing between the two characters matters. A refused shot fails here and not later as a
    /// missing mark; the frame afterwards lets the results appear.
    /// </summary>
    private void Shoot(CharacterMotor shooter, Vector3 at)
    {
        Assert.True(shooter.CurrentGun!.TryFire(at - (Vector3.UnitZ * 3f), at));
        arena.Host.Step();
    }

    private int Playing(AudioClip clip)
    {
        var count = 0;
        foreach (var voice in arena.Host.GetSystem<AudioWorld>().Voices)
        {
            // Voices that have ended may still be listed, so they are left out of the count.
            count += voice.Clip == clip && !voice.HasEnded ? 1 : 0;
        }

        return count;
    }
}
