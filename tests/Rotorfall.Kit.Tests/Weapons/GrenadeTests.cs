/*
 * Covers a grenade's blast, its fuse and a player's throw. The blast test calls Explode directly
 * on a placed grenade and compares the reported colliders and health losses, while the other two
 * step the host and let time or physics do the work. ShotCounter gathers the hits and throws that
 * the kit announces.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Tests.Weapons;

public class GrenadeTests
{
    [Fact]
    public void Explosion_hits_each_enemy_collider_once_skipping_triggers_and_body_parts()
    {
        using var host = KitTestHost.Create();
        using var counter = new ShotCounter();
        Arena.Ground();
        var near = Arena.Character("Near", KitTags.Enemy, new Vector3(1.5f, 0f, 0f));
        var far = Arena.Character("Far", KitTags.Enemy, new Vector3(0f, 0f, 3.5f));
        var outside = Arena.Character("Outside", KitTags.Enemy, new Vector3(0f, 0f, 9f));
        // Carries the enemy tag and its own collider inside the blast, so Near would be hit twice
        // if body parts counted.
        var head = new SceneObject("Head") { Tag = KitTags.Enemy };
        head.Transform.SetParent(near.Transform, keepWorldPlacement: false);
        head.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        head.AddComponent<BodyPartRelay>().damageMultiplier = 3f;
        var zone = KitTestHost.Tagged("Zone", KitTags.Enemy);
        // Inactive while it is set up, so the collider is already a trigger of the right size when
        // it is enabled.
        zone.SetActive(false);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 2f, 2f);
        zone.SetActive(true);
        var crate = Arena.Box("Crate", new Vector3(-1.5f, 0f, 0f), Vector3.One);
        var grenade = new SceneObject("Grenade").AddComponent<Grenade>();
        grenade.Transform.Position = new Vector3(0f, 0.3f, 0f);
        grenade.radius = 5f;
        grenade.damage = 100f;
        Arena.Settle(host);

        grenade.Explode();

        // Sorted by name, so the test does not depend on the order in which the blast finds
        // colliders. An extra or repeated hit would make the lists differ.
        Assert.Equal([far.GetComponent<CapsuleCollider>(), near.GetComponent<CapsuleCollider>()], counter.GrenadeHits.OrderBy(c => c.Name, StringComparer.Ordinal));
        var nearLoss = 100f - near.Health!.health;
        var farLoss = 100f - far.Health!.health;
        // The losses fit a linear fall to zero at radius 5. Losing 75 to 80 means a distance of 1
        // to 1.25, less than the 1.5 between the positions, as when measured to the body's
        // surface.
        Assert.InRange(nearLoss, 75f, 80f);
        Assert.InRange(farLoss, 35f, 40f);
        Assert.Equal(100f, outside.Health!.health);
        Assert.True(crate.IsLive);
    }

    [Fact]
    public void Fuse_runs_out_and_the_grenade_is_gone()
    {
        using var host = KitTestHost.Create();
        var grenade = new SceneObject("Grenade").AddComponent<Grenade>();
        grenade.fuseSeconds = 1f;

        // Checks at 55 and 65 frames bracket the one-second fuse.
        host.StepFrames(55);
        Assert.False(grenade.HasExploded);
        host.StepFrames(10);

        Assert.True(grenade.HasExploded);
        Assert.True(grenade.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Player_throws_along_an_arc_that_comes_down_on_the_target()
    {
        using var host = KitTestHost.Create();
        using var counter = new ShotCounter();
        Arena.Ground();
        var template = SceneObject.CreateTemplate("Grenade");
        template.AddComponent<SphereCollider>().Radius = 0.1f;
        template.AddComponent<PhysicsBody>();
        // The long fuse keeps the grenade from exploding before it lands, which happens within 120
        // frames.
        template.AddComponent<Grenade>().fuseSeconds = 10f;
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o =>
        {
            var motor = o.GetComponent<Rotorfall.Kit.Characters.CharacterMotor>()!;
            motor.grenadeTemplate = template;
            motor.grenades = 2;
        });
        var target = new Vector3(0f, 0f, 8f);
        player.SetFireTarget(target);

        // While the player is aiming a grenade, Fire throws it instead of shooting the gun. The
        // arc is read before that, as the throw ends the aim.
        Assert.True(player.BeginGrenadeAim());
        var arc = player.GrenadeArc;
        Assert.Equal(target.Z, arc.End.Z, 3);
        Assert.Equal(target.Y, arc.End.Y, 3);
        Assert.True(player.Fire());

        Assert.Equal(1, player.grenades);
        Assert.Equal(1, counter.Thrown);
        Assert.False(player.IsAimingGrenade);
        var thrown = SceneObject.FindFirst<Grenade>()!;
        Assert.Same(player.SceneObject, thrown.Thrower);
        host.StepUntil(() => thrown.Transform.Position.Y < 0.2f, 120);
        // The physics flight may miss the predicted end by up to 1.5 either way.
        Assert.InRange(thrown.Transform.Position.Z, 6.5f, 9.5f);
    }
}
