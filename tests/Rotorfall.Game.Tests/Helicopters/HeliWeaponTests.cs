/*
 * Tests the boss's guns and rockets by letting their particles collide with the ground and the
 * player in a HeliRig world. Some tests drop a rocket template straight down; the others build a
 * boss and start its weapon by hand, then step time and look at rockets, marks, timers and lost
 * health. Because an active boss also starts its own weapons, tests that need exact timing first
 * detach the weapon from its HeliAttack, either through Alone or by clearing the gun fields.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>The boss helicopter's guns and rockets, firing real particles at a player on the ground.</summary>
public sealed class HeliWeaponTests : FlowTest
{
    /// <summary>
    /// The edge itself is outside: at 9.9 units the player loses the full 25, at exactly 10
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 25f)]
    [InlineData(10f, 0f)]
    [InlineData(14f, 0f)]
    public void A_rocket_striking_the_ground_hurts_a_player_closer_than_ten_units_in_full_and_one_farther_not_at_all(float distance, float hurt)
    {
        using var rig = new HeliRig(DataFolder);
        var player = rig.Player(new Vector3(distance, 0f, 0f));
        // A pitch of 90 degrees points the forward axis straight down. From 12 units up at 40
        // units a second the rocket lands after about 0.3 seconds, well inside the second that
        // follows.
        var rocket = SceneObject.Instantiate(HeliRig.RocketTemplate(), new Vector3(0f, 12f, 0f), Rotations.Euler(90f, 0f, 0f));
        rig.Seconds(1f);

        Assert.True(rocket.IsDestroyed);
        Assert.Equal(player.maxHealth - hurt, player.health, 3);
    }

    [Fact]
    public void A_rocket_bursts_once_leaving_its_impact_effect_for_two_seconds()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(3f, 0f, 0f));
        var template = HeliRig.RocketTemplate();
        var blast = SceneObject.CreateTemplate("Blast");
        blast.Tag = "Blast";
        template.GetComponent<Rocket>()!.explosion = blast;
        SceneObject.Instantiate(template, new Vector3(0f, 12f, 0f), Rotations.Euler(90f, 0f, 0f));
        // The rocket strikes at about 0.3 seconds, so its effect is already there and still has
        // most of its time left.
        rig.Seconds(0.6f);

        var blasts = new List<SceneObject>();
        SceneObject.FindAllWithTag("Blast", blasts);
        var impact = Assert.Single(blasts);
        Assert.Equal(0f, impact.Transform.Position.Y, 2);
        // Counted from 0.6 seconds and not from the impact, which leaves about 0.3 seconds to
        // spare.
        rig.Seconds(Rocket.ExplosionSeconds);
        // Asks whether it is active, not whether it is destroyed, so an effect put away for reuse
        // also counts as gone.
        Assert.False(impact.ActiveInHierarchy);
    }

    [Fact]
    public void Two_rocket_starts_within_the_warning_fire_one_rocket_at_the_second_mark_and_leave_no_mark_behind()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, 25f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), rockets: true);
        var launcher = Alone(boss.Attack.weaponRockets);
        boss.Activate();
        rig.Host.Step();

        launcher.StartRocket();
        rig.Seconds(1f);
        launcher.StartRocket();
        rig.Host.Step();
        // The second start leaves a single mark, although the first start's warning was still
        // running.
        Assert.Equal(1, HeliRig.Markers());
        var started = Time.TimeSinceStart;
        Assert.True(rig.Host.StepUntil(() => SceneObject.FindFirst<Rocket>() is not null, 500));

        // The wait runs from the second start. Had the first warning, begun a second earlier, kept
        // its time, the rocket would have come after about 1.2 seconds.
        Assert.Equal(2.2f, Time.TimeSinceStart - started, 1);
        Assert.Single(SceneObject.FindAll<Rocket>());
        Assert.Equal(0, HeliRig.Markers());
        // Time enough for the rocket to end, and for a second one to show itself if the first
        // start had stayed pending.
        rig.Seconds(3f);
        Assert.Empty(SceneObject.FindAll<Rocket>());
    }

    [Fact]
    public void A_flight_that_begins_during_the_warning_cancels_the_rocket_and_takes_its_mark_away()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, 25f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), rockets: true);
        var launcher = boss.Attack.weaponRockets!;
        boss.Activate();
        rig.Host.Step();

        launcher.StartRocket();
        rig.Seconds(1f);
        // This must come before Alone: StopWeapon works through the attack, which loses its
        // reference to the launcher once Alone has cleared it.
        boss.Attack.StopWeapon();
        // Keeps the attack from starting a new rocket during the three seconds watched.
        Alone(launcher);
        rig.Seconds(3f);

        Assert.Equal(0, HeliRig.Markers());
        Assert.Empty(SceneObject.FindAll<Rocket>());
    }

    [Fact]
    public void A_launcher_without_its_launch_points_makes_no_rocket_at_the_world_origin()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, 25f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), rockets: true);
        var launcher = Alone(boss.Attack.weaponRockets);
        // One missing launch point is enough to stop the rocket; the left one is still set.
        launcher.launcherR = null;
        boss.Activate();
        rig.Host.Step();

        launcher.StartRocket();
        // Longer than the 2.2 second warning, so a rocket on its way would have been fired by now.
        rig.Seconds(3f);

        Assert.Empty(SceneObject.FindAll<Rocket>());
        Assert.Equal(0, HeliRig.Markers());
    }

    [Fact]
    public void The_mark_lies_where_a_ray_from_the_launcher_meets_the_player()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, 25f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), rockets: true);
        var launcher = Alone(boss.Attack.weaponRockets);
        boss.Activate();
        rig.Host.Step();

        launcher.StartRocket();

        // Read without stepping a frame: the mark is in place as soon as StartRocket returns.
        var mark = launcher.RocketDangerZone!.Transform;
        // The point compared is the centre of the player's capsule. The ray stops at its surface,
        // at most 0.9 from that centre, so 1.2 leaves a little slack.
        Assert.InRange(Vector3.Distance(mark.Position, new Vector3(0f, 0.9f, 25f)), 0f, 1.2f);
        Assert.Equal(new Vector3(launcher.explosionRadius), mark.LocalScale);
    }

    [Fact]
    public void A_start_during_a_burst_neither_restarts_nor_lengthens_it()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, 30f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), guns: true);
        // Held here before both fields are cleared, so that nothing but this test starts the gun.
        var gun = boss.Attack.weaponGunL!;
        (boss.Attack.weaponGunL, boss.Attack.weaponGunR) = (null, null);
        boss.Activate();
        rig.Host.Step();

        gun.StartGun(Vector3.Zero);
        rig.Seconds(1f);
        gun.StartGun(Vector3.Zero);
        // One second into a three second burst two remain; a restart would have put the timer back
        // to three.
        Assert.Equal(2f, gun.GunTimer, 1);
        // At about 2.9 seconds the gun still fires, and at about 3.1 it has stopped, so the second
        // start added no time.
        rig.Seconds(1.9f);
        Assert.True(gun.IsGunActive);
        rig.Seconds(0.2f);

        Assert.False(gun.IsGunActive);
        Assert.False(gun.gun!.ActiveSelf);
    }

    [Fact]
    public void The_guns_bullets_that_strike_the_player_hurt_it()
    {
        using var rig = new HeliRig(DataFolder);
        var player = rig.Player(new Vector3(0f, 0f, 30f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), guns: true);
        boss.Activate();
        rig.Host.Step();

        boss.Attack.weaponGunL!.StartGun(Vector3.Zero);
        rig.Seconds(HeliWeaponGun.BurstSeconds);

        // One gun's stream makes about 60 bullets in a three second burst, each worth 1. Not every
        // one need strike, so the loss is checked as a range.
        Assert.InRange(player.maxHealth - player.health, 10f, 60f);
    }

    /// <summary>
    /// The step lies between 19 and 20 points: a bullet goes from 1 to 2, a rocket from 25 to 37.5.
    /// </summary>
    [Theory]
    [InlineData(19, 1f, 25f)]
    [InlineData(20, 2f, 37.5f)]
    public void From_twenty_banked_experience_guns_deal_double_and_rockets_half_again(int experience, float perBullet, float perRocket)
    {
        using var rig = new HeliRig(DataFolder);
        // Set before the boss is built, so the points are there whenever its weapons read them.
        PlayerExperience.ExperiencePoints = experience;
        rig.Player(new Vector3(0f, 0f, 25f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), guns: true, rockets: true).Activate();
        rig.Host.Step();

        boss.Attack.weaponRockets!.StartRocket();
        Assert.True(rig.Host.StepUntil(() => SceneObject.FindFirst<Rocket>() is not null, 500));

        Assert.Equal(perBullet, boss.Attack.weaponGunL!.gun!.GetComponent<Minigun>()!.damage);
        Assert.Equal(perRocket, SceneObject.FindFirst<Rocket>()!.damage);
    }

    /// <summary>The launcher, no longer started by its helicopter's own attack, for a test to start by hand.</summary>
    private static HeliWeaponRockets Alone(HeliWeaponRockets? launcher)
    {
        var found = launcher!;
        // Climbs from the launcher to its parent, the boss's root, where HeliAttack sits. The
        // launcher must therefore hang directly below the root. Only the reference is cleared; the
        // launcher goes on working.
        found.SceneObject.Transform.Parent!.SceneObject.GetComponent<HeliAttack>()!.weaponRockets = null;
        return found;
    }
}
