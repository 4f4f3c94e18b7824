/*
 * Checks what alerts an EnemyBrain and what it does afterwards. Most scenes place a hero at the
 * origin and a guard some metres along Z, where yaw 180 faces the hero and yaw 0 looks away. The
 * stimulus is sight, a hit, a gunshot or a comrade's alert; the tests then read the brain's state
 * and threat and the cover its motor holds. Alerts from hits, shots and comrades are checked
 * without a step, because they act at once.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Enemies;
using Rotorfall.Kit.Tactics;
using Rotorfall.Kit.Tests.Combat;

namespace Rotorfall.Kit.Tests.Enemies;

public class EnemyBrainTests
{
    /// <summary>
    /// Each value but Clear spoils one condition of sight: a box at z = 6 between the two, a guard
    /// facing away, or 40 m of distance instead of 12.
    /// </summary>
    public enum Sightline
    {
        Clear,
        Wall,
        BehindItsBack,
        TooFar,
    }

    [Theory]
    [InlineData(Sightline.Clear, true)]
    [InlineData(Sightline.Wall, false)]
    [InlineData(Sightline.BehindItsBack, false)]
    [InlineData(Sightline.TooFar, false)]
    public void Seeing_the_player_alerts_once_but_not_through_a_wall(Sightline sightline, bool alerted)
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var distance = sightline == Sightline.TooFar ? 40f : 12f;
        Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, distance), yaw: sightline == Sightline.BehindItsBack ? 0f : 180f);
        var recorder = guard.SceneObject.AddComponent<AlertRecorder>();
        if (sightline == Sightline.Wall)
        {
            Arena.Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(6f, 3f, 0.4f));
        }

        host.StepFrames(90);

        Assert.Equal(alerted, guard.Brain!.IsAlerted);
        Assert.Equal(alerted ? 1 : 0, recorder.Heard);
    }

    [Fact]
    public void A_hit_alerts_an_enemy_that_saw_nothing_and_names_the_attacker()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 12f), yaw: 0f);
        var recorder = guard.SceneObject.AddComponent<AlertRecorder>();
        // The guard looks away for half a second first, which shows that sight did not alert it
        // and that the hits below do.
        host.StepFrames(30);
        Assert.False(guard.Brain!.IsAlerted);

        // The second hit finds the guard already alerted, so the recorder must still count one
        // message.
        guard.SceneObject.SendMessage("OnHit", CharacterHealthTests.Hit(guard.SceneObject, 5f, hero.SceneObject));
        guard.SceneObject.SendMessage("OnHit", CharacterHealthTests.Hit(guard.SceneObject, 5f, hero.SceneObject));

        Assert.True(guard.Brain.IsAlerted);
        Assert.Same(hero, guard.Brain.Threat);
        Assert.Equal(1, recorder.Heard);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(30f, false)]
    public void The_players_shots_alert_enemies_within_hearing(float distance, bool alerted)
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        // The hero fires along +X while the guard stands on the -Z side, facing away. Neither
        // sight nor the bullet can reach it, so only hearing can raise the alert.
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero, yaw: 90f);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, -distance), yaw: 180f);
        Arena.Settle(host);

        hero.SetFireTarget(new Vector3(20f, 1.4f, 0f));
        hero.Fire();

        Assert.Equal(alerted, guard.Brain!.IsAlerted);
    }

    [Fact]
    public void Alerted_enemy_takes_the_cover_that_shields_it_and_shoots_back()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(1f, 0f, 12f), yaw: 180f);
        var crate = Arena.Box("Crate", new Vector3(3f, 0f, 10f), new Vector3(2f, 1f, 0.6f), isCover: true);
        Arena.Box("Far crate", new Vector3(-12f, 0f, 20f), new Vector3(2f, 1f, 0.6f), isCover: true);

        Assert.True(host.StepUntil(() => guard.Brain!.State == BrainState.InCover, 300));
        Assert.Same(crate.GetComponent<Cover>(), guard.CurrentCover);
        Assert.True(guard.CoverSpot.Shields(hero.Transform.Position));
        // The crate's far face is at 10 + 0.3 = 10.3. Beyond it, the crate stands between the
        // guard and the hero at the origin.
        Assert.True(guard.Transform.Position.Z > 10.3f);

        host.StepFrames(600);

        Assert.True(guard.CurrentGun!.magazine < 30 || guard.CurrentGun.IsReloading, "the enemy never fired");
        // The two health checks bound the enemy's aim from both sides: some shots must strike
        // within ten seconds, but not enough to kill.
        Assert.True(hero.Health!.health < 100f, "no shot of the enemy ever struck the player");
        Assert.True(hero.Health.health > 0f, "the enemy's aim is too good to survive ten seconds in the open");
    }

    /// <summary>
    /// The expected values are the base values times the factors. In the second case the wait is
    /// 0.7 * 2 = 1.4 seconds and the damage 10 * 0.5 = 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10f, 0.7f)]
    [InlineData(2f, 0.5f, 5f, 1.4f)]
    public void The_enemy_skill_scales_the_wait_for_the_first_shot_and_the_damage_of_each(float reaction, float damage, float dealt, float firstShotSeconds)
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 6f), yaw: 180f);
        (guard.Brain!.aimErrorDegrees, guard.Brain.reactionSeconds) = (0f, 0.7f);
        KitHooks.EnemySkill = new EnemySkill(AimErrorFactor: 1f, ReactionFactor: reaction, DamageFactor: damage);
        guard.Brain.Alert(hero.SceneObject);
        var alerted = Time.TimeSinceStart;

        // With no aim error the first shot should strike, and waiting stops at the first loss of
        // health, so the difference is the damage of one shot. The 0.2 seconds allowed below are
        // 12 frames.
        Assert.True(host.StepUntil(() => hero.Health!.health < 100f, 300));
        var firstShot = Time.TimeSinceStart - alerted;

        Assert.Equal(dealt, 100f - hero.Health!.health, 0);
        Assert.InRange(firstShot, firstShotSeconds, firstShotSeconds + 0.2f);
    }

    [Fact]
    public void Flanked_enemy_moves_to_an_adjacent_cover()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 11f), yaw: 180f);
        var front = Arena.Box("Front", new Vector3(0f, 0f, 10f), new Vector3(2f, 1f, 0.6f), isCover: true);
        var side = Arena.Box("Side", new Vector3(5f, 0f, 12f), new Vector3(0.6f, 1f, 2f), isCover: true);
        Assert.True(host.StepUntil(() => guard.Brain!.State == BrainState.InCover, 300));
        Assert.Same(front.GetComponent<Cover>(), guard.CurrentCover);

        // The hero is moved to the guard's side of the front crate, which covers z from 9.7 to
        // 10.3 and no longer stands between them. The guard has to give up a cover it already
        // holds.
        hero.Transform.Position = new Vector3(0f, 0.05f, 20f);

        Assert.True(host.StepUntil(() => guard.CurrentCover == side.GetComponent<Cover>() && guard.IsInCover, 600));
        Assert.True(guard.CoverSpot.Shields(hero.Transform.Position));
    }

    [Fact]
    public void An_alert_spreads_to_comrades_nearby()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var first = Arena.Character("First", KitTags.Enemy, new Vector3(0f, 0f, 40f));
        var near = Arena.Character("Near", KitTags.Enemy, new Vector3(6f, 0f, 44f));
        var beyond = Arena.Character("Beyond", KitTags.Enemy, new Vector3(-30f, 0f, 40f));

        // Near stands sqrt(36 + 16), about 7.2 m, from First and is told of the same threat.
        // Beyond is 30 m away and must hear nothing.
        first.Brain!.Alert(hero.SceneObject);

        Assert.True(near.IsAlerted);
        Assert.Same(hero, near.Brain!.Threat);
        Assert.False(beyond.IsAlerted);
    }

    [Fact]
    public void Unalerted_enemy_walks_its_patrol_and_waits_at_each_point()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var first = new Engine.SceneObject("First");
        first.Transform.Position = new Vector3(4f, 0f, 0f);
        var second = new Engine.SceneObject("Second");
        second.Transform.Position = new Vector3(4f, 0f, 6f);
        var guard = Arena.Character("Guard", KitTags.Enemy, Vector3.Zero, configure: o =>
        {
            var brain = o.GetComponent<EnemyBrain>()!;
            brain.patrolPoints = [first.Transform, second.Transform];
            brain.patrolPauseSeconds = 1f;
        });

        Assert.True(host.StepUntil(() => Vector3.Distance(guard.Transform.Position, first.Transform.Position) < 0.45f, 240));
        // Half a second is less than the pause of 1 second, so the guard must still be at the
        // first point. Only then does it get time to walk the 6 m to the second.
        host.StepFrames(30);
        Assert.True(Vector3.Distance(guard.Transform.Position, first.Transform.Position) < 0.45f);
        Assert.True(host.StepUntil(() => Vector3.Distance(guard.Transform.Position, second.Transform.Position) < 0.45f, 360));

        Assert.False(guard.IsAlerted);
        Assert.Equal(BrainState.Watching, guard.Brain!.State);
    }

    [Fact]
    public void Dead_enemy_stops_thinking()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 12f), yaw: 0f);

        // The damage is far above the 100 of full health, so one call kills. Death must switch off
        // the brain, the motor and the capsule, and take the motor out of the registry.
        guard.Health!.TakeDamage(500f);
        host.StepFrames(10);

        Assert.False(guard.Brain!.Enabled);
        Assert.False(guard.Enabled);
        Assert.False(guard.GetComponent<Engine.Physics.CapsuleCollider>()!.Enabled);
        Assert.DoesNotContain(guard, CharacterRegistry.Characters);
    }
}
