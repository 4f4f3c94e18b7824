/*
 * Checks that helicopter fights allocate no managed memory on the test's thread once they have
 * warmed up. Each test puts three bosses against one very tough player, runs the fight long enough
 * to fill pools and buffers, proves that shots landed, and then compares the thread's allocated
 * bytes around a measured stretch.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Game.Tests.Helicopters;

[Collection(AloneCollection.Name)]
public sealed class HeliSteadyFrameTests : FlowTest
{
    [Fact]
    public void Frames_of_helicopters_hovering_and_firing_their_guns_with_marks_on_the_ground_allocate_nothing()
    {
        using var rig = new HeliRig(DataFolder);
        new Engine.SceneObject("Marks").AddComponent<DS_Decals>().maxDecals = 32;
        var player = rig.Player(new Vector3(0f, 0f, 20f), health: 1e6f);
        var bosses = Enumerable.Range(0, 3).Select(i => rig.Boss(new Vector3((i - 1) * 12f, 15f, 0f), guns: true)).ToList();
        foreach (var boss in bosses)
        {
            boss.Attack.weaponGunL!.gun!.AddComponent<ParticleMarks>();
            boss.Activate();
        }

        rig.Seconds(12f);
        // Guards against an empty pass: if nobody fired or no mark was made, a count of zero bytes
        // would prove nothing.
        Assert.True(player.health < 1e6f);
        Assert.InRange(Engine.SceneObject.FindFirst<Decals>()!.Count, 1, 32);

        var before = ThreadAllocations.Mark();
        rig.Host.StepFrames(500);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Once_the_pool_holds_enough_rockets_marks_and_blasts_a_fight_with_rockets_allocates_nothing_either()
    {
        using var rig = new HeliRig(DataFolder);
        var player = rig.Player(new Vector3(0f, 0f, 20f), health: 1e7f);
        var blast = HeliRig.Marker();
        blast.Name = "Blast";
        // The three bosses' rockets use one blast template.
        foreach (var x in new[] { -12f, 0f, 12f })
        {
            var boss = rig.Boss(new Vector3(x, 15f, 0f), guns: true, rockets: true);
            boss.Attack.weaponRockets!.rocketTemplate!.GetComponent<Rocket>()!.explosion = blast;
            boss.Activate();
        }

        rig.Seconds(60f);
        // More than 75 damage, the worth of three full rocket hits.
        Assert.True(player.maxHealth - player.health > 3 * 25f, "the helicopters did not fight");
        // Idle effects show that used ones have come back to the pool before measuring begins.
        Assert.True(EffectPool.Current.Idle > 0);

        var before = ThreadAllocations.Mark();
        rig.Seconds(30f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
