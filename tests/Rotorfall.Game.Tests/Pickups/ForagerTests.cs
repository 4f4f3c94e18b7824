/*
 * Lets the built-in player loose among supply boxes to check which ones it breaks, what it
 * collects and what its search costs. PickupRun places the boxes from their plans and switches
 * autoplay on or off; the tests then step frames and look at boxes, stars and health.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Shared;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Game.Tests.Pickups;

[Collection(AloneCollection.Name)]
public sealed class ForagerTests
{
    [Fact]
    public void The_built_in_player_breaks_the_boxes_it_passes_and_collects_their_star_and_medkit_but_leaves_far_ones_at_no_cost()
    {
        using var run = new PickupRun(
            [new BoxPlan("Star box", 1, new Vector3(3f, 0f, -5f), Hp: 3), new BoxPlan("Medkit box", 2, new Vector3(-4f, 0f, -7f), Reward: Reward.Heal), new BoxPlan("Far box", 3, new Vector3(0f, 0f, 30f))],
            autoplay: true);
        // Starting at 60, health can reach the awaited 85 through the medkit, and the ample
        // reserve keeps the gun from running dry.
        run.Player.Health!.health = 60f;
        run.Player.CurrentGun!.reserve = 100;

        var done = run.Host.StepUntil(() => BadgeCounter.Value == 1 && run.Player.Health.health >= 85f, 3000);

        Assert.True(done, $"stars {BadgeCounter.Value}, health {run.Player.Health.health}");
        Assert.False(run.Exists("Star box"));
        Assert.True(run.Box("Medkit box").IsOpen);
        Assert.False(run.Box("Far box").IsOpen);
        Assert.Equal(1, Rotorfall.Engine.Storage.StoredSettings.GetInt("Gift_1"));
        run.Host.StepFrames(50);
        // The far box is still closed, yet it must not become a goal.
        Assert.Null(SceneObject.FindFirst<SupplyForager>()!.Goal);

        // Once the last splinters are gone, looking around with a box out of reach costs nothing.
        run.Host.StepFrames(300);
        // The count covers the current thread, and 200 frames of searching must add no bytes to
        // it.
        var before = ThreadAllocations.Mark();
        run.Host.StepFrames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_the_autoplay_switch_no_box_is_broken()
    {
        // The same star box that the autoplay run breaks, so the switch makes the difference.
        using var run = new PickupRun([new BoxPlan("Star box", 1, new Vector3(3f, 0f, -5f))], autoplay: false);

        run.Host.StepFrames(300);

        Assert.False(run.Box("Star box").IsOpen);
    }
}
