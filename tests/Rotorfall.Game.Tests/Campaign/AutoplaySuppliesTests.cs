/*
 * Plays the campaign from a new game with a seeded built-in player until checkpoint 3 is stored,
 * then compares what the store holds with what the combat counters show. The supply boxes' keys
 * are collected before play, since they link each box to its stored used flag.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Pickups;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The built-in player's campaign through the Game scene's three sectors with their supply boxes and soldiers.</summary>
public sealed class AutoplaySuppliesTests : FlowTest
{
    private const int FrameBudget = 36_000;

    [Fact]
    public void An_autoplayed_campaign_stores_head_shots_stars_and_the_used_boxes_and_the_counters_show_them()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 5);
        host.LoadScene("Game");
        host.Step();
        // A box with no reward, or with one that is not a star, drops out here.
        var starBoxes = SceneObject.FindAll<SupplyBox>()
            .Where(b => b.rewardObject?.GetComponent<SoftStar>() is not null)
            .Select(b => b.GetComponent<DisposableObject>()!.Key)
            .ToList();
        var keys = SceneObject.FindAll<DisposableObject>().Select(d => d.Key).ToList();
        var boxes = keys.Count;
        // Two boxes sharing a key would share one used flag, so using either would mark both.
        Assert.Equal(boxes, keys.Distinct().Count());
        Assert.Equal(boxes, SceneObject.FindAll<SupplyBox>().Count);

        for (var frame = 0; frame < FrameBudget && SavePointS.Value < 3; frame++)
        {
            host.Step();
        }

        Assert.Equal(3, SavePointS.Value);
        Assert.True(HeadShotCounter.Value > 0, "No head shot was stored.");
        Assert.Equal(HeadShotCounter.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Canvas/Combat/Head shots/Count"));
        var used = starBoxes.Where(key => StoredSettings.GetInt(key) == 1).ToList();
        Assert.True(used.Count >= 3, $"Only {used.Count} of {starBoxes.Count} star boxes were used.");
        Assert.Equal(used.Count, BadgeCounter.Value);
        // The counter's second figure is the number of supply boxes of every kind, not just those
        // holding stars.
        Assert.Equal($"{BadgeCounter.Value}/{boxes}", Label("Canvas/Combat/Stars/Count"));
    }
}
