/*
 * Tests a character's gun from the trigger to its effects: hit-scan and projectile damage, empty
 * magazines, reloading and sound. Shots mostly go through the character's Fire, which aims at the
 * point given to SetFireTarget and returns whether a shot left. Frames are stepped between calls
 * to pass the gun's cooldown, its reload time or a bullet's flight. ShotCounter shows which
 * notifications were sent, and health and round counts show the result.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Tests.Weapons;

public class GunTests
{
    /// <summary>
    /// Three shots of 10 damage take 100 down to 70; with the wall between them, none is struck and
    /// health stays at 100.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 70f)]
    [InlineData(true, 0, 100f)]
    public void Hit_scan_shots_are_counted_and_strike_the_enemy_unless_a_wall_stands_between(bool wall, int struck, float enemyHealth)
    {
        using var host = KitTestHost.Create();
        using var counter = new ShotCounter();
        Arena.Ground();
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var enemy = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 10f), yaw: 180f);
        // Keeps the enemy from moving out of the line of fire or shooting back.
        enemy.Brain!.Enabled = false;
        if (wall)
        {
            Arena.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 3f, 0.4f));
        }

        Arena.Settle(host);
        player.SetFireTarget(enemy.ChestPosition);
        for (var shot = 0; shot < 3; shot++)
        {
            Assert.True(player.Fire());
            // Ten frames are enough for the gun to be ready again, so each Fire must succeed.
            host.StepFrames(10);
        }

        Assert.Equal(3, counter.Fired);
        Assert.Equal(struck, counter.Struck);
        Assert.Equal(enemyHealth, enemy.Health!.health);
        // A blocked shot still costs a round: 30 - 3 = 27 in both rows.
        Assert.Equal(27, player.CurrentGun!.magazine);
        if (struck > 0)
        {
            Assert.Same(player.SceneObject, enemy.Health.LastAttacker);
        }
    }

    [Fact]
    public void Projectile_shots_hit_by_flying_but_are_never_counted_as_struck()
    {
        using var host = KitTestHost.Create();
        using var counter = new ShotCounter();
        Arena.Ground();
        var bullet = SceneObject.CreateTemplate("Bullet");
        bullet.AddComponent<Projectile>();
        // Giving the gun a projectile template makes it launch copies of that object in place of
        // instant hits.
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o => o.GetComponentInChildren<Gun>(true)!.projectileTemplate = bullet);
        var enemy = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 12f), yaw: 180f);
        enemy.Brain!.Enabled = false;
        Arena.Settle(host);

        player.SetFireTarget(enemy.ChestPosition);
        Assert.True(player.Fire());
        // After three frames the bullet is still on its way over the 12 units, so health is
        // untouched; an instant hit would show here.
        host.StepFrames(3);
        Assert.Equal(100f, enemy.Health!.health);
        host.StepFrames(60);

        Assert.Equal(1, counter.Fired);
        // The enemy lost 10 health, yet the struck notification belongs to hit-scan shots alone.
        Assert.Equal(0, counter.Struck);
        Assert.Equal(90f, enemy.Health.health);
        Assert.Same(player.SceneObject, enemy.Health.LastAttacker);
    }

    /// <summary>
    /// An empty reserve runs the hook once for the player and not at all for an enemy. With 12 in
    /// reserve the same pull starts a reload instead, so the hook stays silent.
    /// </summary>
    [Theory]
    [InlineData(KitTags.Player, 0, 1, false)]
    [InlineData(KitTags.Player, 12, 0, true)]
    [InlineData(KitTags.Enemy, 0, 0, false)]
    public void Empty_magazine_reloads_from_the_reserve_or_runs_the_empty_fire_hook_for_the_player(string tag, int reserve, int emptyFires, bool reloads)
    {
        using var host = KitTestHost.Create();
        using var counter = new ShotCounter();
        var shooter = Arena.Character("Shooter", tag, Vector3.Zero, configure: o =>
        {
            var gun = o.GetComponentInChildren<Gun>(true)!;
            gun.magazine = 0;
            gun.reserve = reserve;
        });
        // A shooter without a brain, as the player may be, is skipped by the pattern.
        if (shooter.Brain is { } brain)
        {
            brain.Enabled = false;
        }

        host.Step();
        Assert.False(shooter.Fire());
        var gun = shooter.CurrentGun!;

        Assert.Equal(emptyFires, counter.EmptyFires);
        Assert.Equal(0, counter.Fired);
        Assert.Equal(reloads, gun.IsReloading);
        host.StepFrames(120);
        // The reserve of 12 is less than a full magazine, so the whole of it moves over and leaves
        // nothing behind.
        Assert.Equal(reloads ? 12 : 0, gun.magazine);
        Assert.Equal(0, gun.reserve);
    }

    [Fact]
    public void Reload_tops_up_from_the_reserve_after_its_time()
    {
        using var host = KitTestHost.Create();
        var shooter = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o =>
        {
            var gun = o.GetComponentInChildren<Gun>(true)!;
            gun.magazine = 5;
            gun.reserve = 40;
            gun.reloadSeconds = 1f;
        });
        var gun = shooter.CurrentGun!;

        Assert.True(shooter.Reload());
        host.StepFrames(30);
        Assert.Equal(5, gun.magazine);
        // Five rounds are still in the magazine, so the refusal comes from the running reload and
        // not from a lack of rounds.
        Assert.False(gun.TryFire(Vector3.Zero, Vector3.UnitZ));
        host.StepFrames(40);

        // The magazine takes only the 25 rounds it lacks: 5 + 25 = 30, and 40 - 25 = 15 stay in
        // reserve. Count is the sum of both, 45.
        Assert.Equal(30, gun.magazine);
        Assert.Equal(15, gun.reserve);
        Assert.Equal(45, gun.Count);
    }

    [Fact]
    public void Shots_sound_from_the_muzzle_through_one_source_that_plays_on_when_the_gun_is_put_away()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o =>
        {
            var gun = o.GetComponentInChildren<Gun>(true)!;
            // At one second the clip outlasts the 30 frames of shooting, so the three shots
            // overlap and all have a voice when checked.
            gun.fireClip = ClipSynth.Tone("shot", 440f, 1f);
            gun.fireVolume = 0.5f;
        });
        var world = host.GetSystem<AudioWorld>();
        host.StepFrames(10);
        player.SetFireTarget(new Vector3(0f, 1f, 20f));
        for (var shot = 0; shot < 3; shot++)
        {
            Assert.True(player.Fire());
            host.StepFrames(10);
        }

        var gun = player.CurrentGun!;
        Assert.Equal(3, world.Voices.Length);
        var source = world.Voices[0].Source;
        foreach (var voice in world.Voices)
        {
            Assert.Same(source, voice.Source);
            Assert.Equal(0.5f, voice.VolumeScale);
        }

        Assert.Equal(gun.MuzzlePosition, source.Transform.Position);
        // Putting the gun away must not cut off the sounds, so the source cannot depend on the
        // gun's object being active. Destroying the gun, in contrast, must take the source with
        // it.
        gun.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(3, world.Voices.Length);
        SceneObject.Destroy(gun.SceneObject);
        host.StepFrames(2);
        Assert.True(source.SceneObject.IsDestroyed);
    }
}
