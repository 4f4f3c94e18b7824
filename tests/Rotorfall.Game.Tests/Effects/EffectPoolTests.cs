/*
 * Drives EffectPool.Current inside a HeliRig and checks the counts and the objects it hands out.
 * Both tests follow the same path: Prewarm fills the pool, Idle tells how many copies wait, and
 * Take places one in the world. Tagged searches the scene by tag, which shows whether a copy is
 * switched on.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Game.Tests.Helicopters;

namespace Rotorfall.Game.Tests.Effects;

/// <summary>Effect copies made ahead: switched off until taken, then the same as copies made on the spot.</summary>
public sealed class EffectPoolTests : FlowTest
{
    [Fact]
    public void Copies_made_ahead_wait_switched_off_and_are_handed_out_placed_before_any_new_copy_is_made()
    {
        using var rig = new HeliRig(DataFolder);
        var template = SceneObject.CreateTemplate("Marker");
        template.Tag = "Marker";
        template.Transform.LocalScale = new Vector3(2f);
        var pool = EffectPool.Current;

        pool.Prewarm(template, 2);
        // Asking again for two adds none: Prewarm tops the waiting copies up to the count, so Idle
        // stays 2.
        pool.Prewarm(template, 2);

        Assert.Equal(2, pool.Idle);
        Assert.Empty(Tagged("Marker"));
        var first = pool.Take(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var second = pool.Take(template, new Vector3(4f, 5f, 6f), Quaternion.Identity);
        Assert.Equal(0, pool.Idle);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        Assert.Equal(new Vector3(2f), first.Transform.LocalScale);
        Assert.Equal(2, Tagged("Marker").Count);

        // Only the second copy goes back, so the next Take returns it, and the one after that,
        // with the pool empty and the first copy still out, has to make a new one.
        pool.Release(second);
        rig.Host.Step();
        Assert.Same(second, pool.Take(template, Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(first, pool.Take(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_rocket_made_ahead_with_its_impact_strikes_and_hurts_as_one_made_on_the_spot()
    {
        using var rig = new HeliRig(DataFolder);
        var player = rig.Player(new Vector3(3f, 0f, 0f));
        var template = HeliRig.RocketTemplate();
        var blast = SceneObject.CreateTemplate("Blast");
        blast.Tag = "Blast";
        template.GetComponent<Rocket>()!.explosion = blast;
        var pool = EffectPool.Current;
        pool.Prewarm(template, 1);
        // One rocket and two blasts: warming a rocket also warms the impact it refers to.
        Assert.Equal(1 + 2, pool.Idle);
        // Time passes with the player close by, so a waiting rocket that still acted would show in
        // the health.
        rig.Seconds(0.5f);
        Assert.Equal(player.maxHealth, player.health);

        pool.Take(template, new Vector3(0f, 12f, 0f), Rotations.Euler(90f, 0f, 0f));
        rig.Seconds(0.6f);

        Assert.Equal(player.maxHealth - 25f, player.health, 3);
        var impact = Assert.Single(Tagged("Blast"));
        Assert.Equal(0f, impact.Transform.Position.Y, 2);
        Assert.Equal(2, pool.Idle);
    }

    private static List<SceneObject> Tagged(string tag)
    {
        var found = new List<SceneObject>();
        SceneObject.FindAllWithTag(tag, found);
        return found;
    }
}
