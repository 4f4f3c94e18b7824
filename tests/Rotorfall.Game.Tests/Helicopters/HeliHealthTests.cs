/*
 * Follows the boss's health through its state machine: which hits count, when it flees or falls,
 * what the bar shows and when its weapons start. TakeDamage changes the health at once, but the
 * state changes only when the host steps, so a step follows each hit that should cross a limit.
 * Without an approach route the boss is on station after its first frame.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>The boss helicopter's health as its state machine judges it, frame by frame.</summary>
public sealed class HeliHealthTests : FlowTest
{
    [Fact]
    public void With_650_health_it_flees_at_429_and_214_5_counts_half_while_fleeing_down_to_286_and_71_5_then_falls_at_0()
    {
        using var rig = new HeliRig(DataFolder);
        var boss = rig.Boss(new Vector3(0f, 15f, 0f)).Activate();
        rig.Host.Step();
        Assert.Equal(HelicopterState.Attacking, boss.State);

        // 650 less 220.9 is 429.1, just above the first limit; the next 0.1 reaches 429, and
        // reaching it is enough to flee.
        boss.Machine.TakeDamage(220.9f);
        rig.Host.Step();
        Assert.Equal(HelicopterState.Attacking, boss.State);
        boss.Machine.TakeDamage(0.1f);
        rig.Host.Step();
        Assert.Equal(HelicopterState.Fleeing, boss.State);
        Assert.Equal(1, boss.Health.DamageThresholdCounter);

        // In flight a hit counts half: 40 takes 20 and leaves 409, then 244 takes 122 and leaves
        // 287.
        boss.Machine.TakeDamage(40f);
        Assert.Equal(409f, boss.Health.health, 3);
        boss.Machine.TakeDamage(244f);
        Assert.Equal(287f, boss.Health.health, 3);
        // At 287 the health is still above the floor of 286, so the hit takes its full half and
        // ends below it, at 282. The same hit again takes nothing.
        boss.Machine.TakeDamage(10f);
        Assert.Equal(282f, boss.Health.health, 3);
        boss.Machine.TakeDamage(10f);
        Assert.Equal(282f, boss.Health.health, 3);

        Assert.True(rig.Host.StepUntil(() => boss.State == HelicopterState.Attacking, 1000));
        // Back on station hits count in full: 282 less 67.4 is 214.6, and a further 0.1 reaches
        // the second limit of 214.5.
        boss.Machine.TakeDamage(67.4f);
        rig.Host.Step();
        Assert.Equal(HelicopterState.Attacking, boss.State);
        boss.Machine.TakeDamage(0.1f);
        rig.Host.Step();
        Assert.Equal(HelicopterState.Fleeing, boss.State);

        // Half of 285 takes 214.5 down to 72, still above the second floor of 71.5. The next hit
        // leaves 71, and from there nothing more is taken.
        boss.Machine.TakeDamage(285f);
        Assert.Equal(72f, boss.Health.health, 2);
        boss.Machine.TakeDamage(2f);
        Assert.Equal(71f, boss.Health.health, 2);
        boss.Machine.TakeDamage(2f);
        Assert.Equal(71f, boss.Health.health, 2);

        Assert.True(rig.Host.StepUntil(() => boss.State == HelicopterState.Attacking, 1000));
        // The remaining 71 go in one hit on station, and exactly zero is enough to fall.
        boss.Machine.TakeDamage(71f);
        rig.Host.Step();
        Assert.Equal(HelicopterState.Falling, boss.State);
    }

    [Fact]
    public void One_hit_from_full_health_to_below_nothing_sends_it_away_twice_before_it_falls()
    {
        using var rig = new HeliRig(DataFolder);
        var boss = rig.Boss(new Vector3(0f, 15f, 0f)).Activate();
        rig.Host.Step();
        // The hit passes both limits and zero together, yet each flight is still flown in turn,
        // with a return to attacking in between.
        boss.Machine.TakeDamage(10_000f);

        var states = new List<HelicopterState> { boss.State };
        var targets = new List<Transform?>();
        for (var frame = 0; frame < 2000 && boss.State != HelicopterState.Falling; frame++)
        {
            rig.Host.Step();
            if (boss.State != states[^1])
            {
                states.Add(boss.State);
                if (boss.State == HelicopterState.Fleeing)
                {
                    // Noted in the first frame of each flight; the two flights must head for the
                    // first and then the second patrol point.
                    targets.Add(boss.Move.TargetPatrolWaypoint);
                }
            }
        }

        HelicopterState[] expected = [HelicopterState.Attacking, HelicopterState.Fleeing, HelicopterState.Attacking, HelicopterState.Fleeing, HelicopterState.Attacking, HelicopterState.Falling];
        Assert.Equal(expected, states);
        var patrol = boss.Move.patrolWaypoints!.Waypoints;
        Assert.Equal([patrol[0], patrol[1]], targets);
    }

    [Fact]
    public void Hits_while_approaching_or_falling_take_nothing_and_a_hit_of_40_while_fleeing_takes_20()
    {
        using var rig = new HeliRig(DataFolder);
        // A route 60 units out keeps the boss approaching after its first frame, which the other
        // tests here skip.
        var approach = HeliRig.Route("Approach", new Vector3(0f, 15f, 60f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), approach: approach).Activate();
        rig.Host.Step();
        Assert.Equal(HelicopterState.Approaching, boss.State);

        boss.Machine.OnHit(new Kit.Combat.HitRecord(default, Vector3.UnitY, 40f, null, boss.Root));
        Assert.Equal(650f, boss.Health.health);

        Assert.True(rig.Host.StepUntil(() => boss.State == HelicopterState.Attacking, 1000));
        // 300 leaves 350, below the first limit but above the floor of 286, so the hit of 40 in
        // flight takes its half and leaves 330.
        boss.Machine.TakeDamage(300f);
        rig.Host.Step();
        Assert.Equal(HelicopterState.Fleeing, boss.State);
        boss.Machine.TakeDamage(40f);
        Assert.Equal(330f, boss.Health.health);

        Assert.True(rig.Host.StepUntil(() => boss.State == HelicopterState.Attacking, 1000));
        boss.Machine.TakeDamage(1000f);
        rig.Host.StepUntil(() => boss.State == HelicopterState.Falling, 2000);
        // The comparison uses whatever health the boss fell with, since the last hit was larger
        // than what was left.
        var fallen = boss.Health.health;
        boss.Machine.TakeDamage(40f);
        Assert.Equal(HelicopterState.Falling, boss.State);
        Assert.Equal(fallen, boss.Health.health);
    }

    [Fact]
    public void The_bar_shows_from_arrival_follows_the_health_and_hides_for_the_fall()
    {
        using var rig = new HeliRig(DataFolder);
        var (bar, fill) = Bar();
        var boss = rig.Boss(new Vector3(0f, 15f, 0f));
        // Bar and health are handed over before activation, and the bar stays hidden until the
        // boss arrives.
        boss.Health.Initialize(200f, fill, bar);
        boss.Activate();
        Assert.False(bar.ActiveSelf);

        rig.Host.Step();
        Assert.True(bar.ActiveSelf);
        boss.Machine.TakeDamage(50f);
        // 150 of 200 left is 0.75, and the fill's right anchor carries that fraction.
        Assert.Equal(0.75f, fill.anchorMax.X, 4);

        boss.Machine.TakeDamage(1000f);
        rig.Host.StepUntil(() => boss.State == HelicopterState.Falling, 2000);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void A_helicopter_that_starts_with_no_health_shows_an_empty_bar_rather_than_no_number()
    {
        using var rig = new HeliRig(DataFolder);
        var (bar, fill) = Bar();
        var boss = rig.Boss(new Vector3(0f, 15f, 0f));
        // With zero starting health the fraction would be 0 divided by 0, which is not a number in
        // floating point; the fill must read 0.
        boss.Health.Initialize(0f, fill, bar);
        boss.Activate();
        rig.Host.StepFrames(3);

        Assert.Equal(0f, fill.anchorMax.X);
        Assert.True(float.IsFinite(fill.anchorMax.X));
    }

    [Fact]
    public void On_station_the_first_weapon_starts_two_seconds_after_arrival_then_one_every_two_seconds()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, 30f));
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), guns: true).Activate();
        rig.Host.Step();
        var arrived = Time.TimeSinceStart;
        var gun = boss.Attack.weaponGunL!;
        Assert.True(rig.Host.StepUntil(() => gun.IsGunActive, 500));

        var waited = Time.TimeSinceStart - arrived;
        // Frames come in whole steps, so the start may lag the two seconds by up to two frames but
        // may not come early.
        Assert.InRange(waited, 2f, 2f + (2f * HeliRig.Frame));
        Assert.Equal(3f, gun.GunTimer, 1);
    }

    /// <summary>
    /// The bar starts hidden, so a test that sees it active knows the boss's health switched it on.
    /// </summary>
    private static (SceneObject Bar, RectPlacement Fill) Bar()
    {
        var bar = new SceneObject("Boss bar");
        bar.AddComponent<RectPlacement>();
        bar.SetActive(false);
        var fill = HeliRig.Child(bar, "Fill", Vector3.Zero).AddComponent<RectPlacement>();
        return (bar, fill);
    }
}
