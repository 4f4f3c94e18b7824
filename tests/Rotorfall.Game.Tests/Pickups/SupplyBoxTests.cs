/*
 * Checks how a supply box wears down, opens, releases its reward and is remembered. Hits come
 * either from Shoot, which fires a real gun and steps a frame, or from PlayerHit, which sends the
 * hit message directly and steps nothing. Collecting the star, not opening the box, stores the
 * mark "Gift_" plus the box's index, and loading the scene again shows what that mark does.
 * Warnings are read from the run's arena, which gathers them across loads.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Pickups;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Tests.Pickups;

public sealed class SupplyBoxTests
{
    private static readonly Vector3 Ahead = new(0f, 0f, -6f);

    /// <summary>
    /// Both kinds of box go through the same steps, as they must wear and open alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_of_three_hit_points_opens_on_the_third_player_hit_and_enemy_hits_do_not_wear_it(bool ammoBox)
    {
        using var run = new PickupRun([new BoxPlan("Box", 1, Ahead, Hp: 3, AsAmmoBox: ammoBox)]);
        var box = run.Box("Box");
        Assert.Equal(ammoBox, box is AmmoBox);
        // As many enemy shots as the box has hit points, so it would be open by now if they
        // counted.
        for (var i = 0; i < 3; i++)
        {
            run.Shoot(run.Enemy, "Box");
        }

        // A hit with no shooter at all must be ignored as well, without an error and without the
        // knock sound.
        run.Box("Box").SendMessage("OnHit", new Rotorfall.Kit.Combat.HitRecord(Ahead, Vector3.UnitY, 5f, null, box.SceneObject));
        Assert.Equal(3, box.hp);
        Assert.Equal(0, run.Playing(PickupScene.KnockClip));

        run.Shoot(run.Player, "Box");
        Assert.Equal(1, run.Playing(PickupScene.KnockClip));
        run.Shoot(run.Player, "Box");
        // Two of three points are gone: the splinters already show, but the body stays until the
        // last hit.
        Assert.False(box.IsOpen);
        Assert.True(box.boxObject!.ActiveSelf);
        Assert.True(box.effectObject!.SceneObject.ActiveSelf);

        run.Shoot(run.Player, "Box");

        Assert.True(box.IsOpen);
        Assert.False(box.boxObject.ActiveSelf);
        Assert.False(box.boxCollider!.Enabled);
        var star = box.rewardObject!;
        Assert.True(star.ActiveInHierarchy);
        // The star and the splinters are detached on opening, so what later happens to the box
        // object does not carry them along.
        Assert.Null(star.Transform.Parent);
        Assert.Null(box.effectObject!.Transform.Parent);
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.True(star.GetComponent<SoftStar>()!.IsRising);
        // The star starts 0.2 above the box's centre and rises 0.6. With the centre at 0.4 it ends
        // at 1.2, compared to three decimals.
        Assert.Equal(box.Transform.Position.Y + 0.2f + 0.6f, star.GetComponent<SoftStar>()!.FinishPosition.Y, 3);
    }

    [Fact]
    public void Once_open_a_box_ignores_a_second_hit_arriving_in_the_same_frame()
    {
        using var run = new PickupRun([new BoxPlan("Box", 1, Ahead)]);
        var box = run.Box("Box");
        var star = box.rewardObject!;

        // Sent directly because Shoot would step a frame between the hits, and this test needs
        // both in the same one.
        run.PlayerHit(box.SceneObject);
        var place = star.Transform.Position;
        run.PlayerHit(box.SceneObject);

        // The second hit must not take the count to -1, nor move the star that is already out.
        Assert.Equal(0, box.hp);
        Assert.Equal(place, star.Transform.Position);
        run.Host.Step();
        Assert.Single(SceneObject.FindAll<SoftStar>());
    }

    [Fact]
    public void A_collected_box_is_gone_after_a_reload_but_still_counted_in_the_total()
    {
        using var run = new PickupRun([new BoxPlan("Box 3", 3, Ahead), new BoxPlan("Box 4", 4, Ahead + new Vector3(5f, 0f, 0f))]);
        Assert.Equal("0/2", run.Stars.text);
        run.Break("Box 3");
        // Gives the star time to rise before it is collected, unlike the tests that take it at
        // once.
        run.Host.StepFrames(60);

        run.Walk(run.Player, SceneObject.FindFirst<SoftStar>()!.Transform.Position);

        Assert.False(run.Exists("Box 3"));
        Assert.Equal(1, StoredSettings.GetInt("Gift_3"));
        Assert.Equal("1/2", run.Stars.text);

        // The scene is built again from the same plans, so Box 3 is made once more and has to go
        // because of its stored mark. The total stays at 2 because it still counts that box.
        run.Load();

        Assert.False(run.Exists("Box 3"));
        Assert.True(run.Exists("Box 4"));
        Assert.Equal("1/2", run.Stars.text);
        Assert.Equal(1, BadgeCounter.Value);
    }

    [Fact]
    public void Boxes_sharing_an_index_share_their_memory_and_are_reported_once_by_name()
    {
        // Box A and Box B share index 5 and so the key "Gift_5"; Box C, with index 6, is there to
        // show that others are untouched.
        using var run = new PickupRun([new BoxPlan("Box A", 5, Ahead), new BoxPlan("Box B", 5, Ahead + new Vector3(4f, 0f, 0f)), new BoxPlan("Box C", 6, Ahead + new Vector3(-4f, 0f, 0f))]);
        var warning = Assert.Single(run.Arena.Warnings);
        Assert.Contains("'Box A'", warning, StringComparison.Ordinal);
        Assert.Contains("'Box B'", warning, StringComparison.Ordinal);
        Assert.Contains("Gift_5", warning, StringComparison.Ordinal);

        run.Break("Box A");
        run.Walk(run.Player, SceneObject.FindFirst<SoftStar>()!.Transform.Position);
        run.Load();

        Assert.False(run.Exists("Box A"));
        // Only the star of Box A was collected, yet Box B goes too, because the one mark stands
        // for both.
        Assert.False(run.Exists("Box B"));
        Assert.True(run.Exists("Box C"));
        // The second load must not repeat the warning about the shared index.
        Assert.Single(run.Arena.Warnings);
    }

    [Fact]
    public void A_box_with_nothing_inside_opens_empty_and_says_so_once()
    {
        using var run = new PickupRun([new BoxPlan("Empty box", 1, Ahead, Reward: Reward.Nothing)]);

        // One hit is enough, since Hp is 1 by default. The second shot checks that an open box
        // does not warn again.
        run.Shoot(run.Player, "Empty box");
        run.Shoot(run.Player, "Empty box");

        Assert.True(run.Box("Empty box").IsOpen);
        var warning = Assert.Single(run.Arena.Warnings);
        Assert.Contains("'Empty box'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_box_holding_a_medkit_releases_it_for_the_player_to_pick_up()
    {
        using var run = new PickupRun([new BoxPlan("Box", 1, Ahead, Reward: Reward.Heal)]);
        // Below the maximum, so that the medkit is accepted and its 25 can be seen in full: 50 +
        // 25 = 75.
        run.Player.Health!.health = 50f;
        run.Break("Box");
        var medkit = run.Box("Box").rewardObject!;
        Assert.True(medkit.ActiveInHierarchy);

        run.Walk(run.Player, medkit.Transform.Position);

        Assert.Equal(75f, run.Player.Health.health);
        Assert.True(medkit.IsDestroyed);
        // Unlike a collected star, a medkit leaves its box in the scene.
        Assert.True(run.Exists("Box"));
    }
}
