/*
 * Sets off GenericExplosion through Boom, and Explosion1 by switching its object on, then reads
 * what nearby objects felt. The area tests build their scene with the Explosion helper, run a
 * frame, call Boom and look at the HitLog entries or the health of the target. The last test uses
 * a loose physics body instead and judges the push by its velocity.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Game.Tests.Helicopters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Tests.Effects;

/// <summary>Explosions that other code sets off, and their area damage, against colliders on physics.</summary>
public sealed class ExplosionTests : FlowTest
{
    /// <summary>
    /// Damage falls in a straight line, 100 * (1 - distance / 5): at 2.5 half is left, at 4.99 only
    /// 0.2. An expected value of -1 means that no hit may arrive at all, which holds from exactly 5
    /// outwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(2.5f, 50f)]
    [InlineData(4.99f, 0.2f)]
    [InlineData(5f, -1f)]
    [InlineData(7f, -1f)]
    public void Damage_falls_off_from_the_centre_to_nothing_and_stops_strictly_inside_the_radius(float distance, float expected)
    {
        using var rig = new HeliRig(DataFolder);
        var explosion = Explosion(new Vector3(0f, 10f, 0f));
        var target = Target(new Vector3(distance, 10f, 0f));
        rig.Host.Step();

        explosion.Boom();

        if (expected < 0f)
        {
            Assert.Empty(target.Hits);
            return;
        }

        var (damage, normal) = Assert.Single(target.Hits);
        Assert.Equal(expected, damage, 2);
        // At the very centre there is no direction to the target, so straight up is expected;
        // elsewhere the normal points from the target, which lies along +X, back to the blast.
        Assert.Equal(distance == 0f ? Vector3.UnitY : -Vector3.UnitX, normal);
    }

    [Fact]
    public void A_character_whose_limb_alone_is_inside_the_radius_takes_nothing()
    {
        using var rig = new HeliRig(DataFolder);
        var explosion = Explosion(new Vector3(0f, 10f, 0f));
        var character = HeliRig.Inactive("Soldier", new Vector3(6f, 10f, 0f));
        character.AddComponent<CapsuleCollider>();
        var health = character.AddComponent<CharacterHealth>();
        // The offset is from the character at x = 6, so the arm sits at x = 3, inside the radius
        // of 5, while the character's own position stays outside it.
        var arm = HeliRig.Child(character, "Arm", new Vector3(-3f, 0f, 0f));
        arm.AddComponent<SphereCollider>();
        arm.AddComponent<BodyPartRelay>();
        character.SetActive(true);
        rig.Host.Step();
        var before = health.health;

        explosion.Boom();

        Assert.Equal(before, health.health);
    }

    [Fact]
    public void An_object_with_two_colliders_hears_two_hits_and_a_box_reaching_in_from_outside_none()
    {
        using var rig = new HeliRig(DataFolder);
        var explosion = Explosion(new Vector3(0f, 10f, 0f));
        var twice = Target(new Vector3(1f, 10f, 0f));
        twice.SceneObject.AddComponent<SphereCollider>();
        var wide = Target(new Vector3(6f, 10f, 0f));
        // Centred at x = 6 and 6 wide, the box spans 3 to 9: it overlaps the blast, but its centre
        // lies beyond 5.
        wide.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 1f, 1f);
        rig.Host.Step();

        explosion.Boom();

        Assert.Equal(2, twice.Hits.Count);
        Assert.Empty(wide.Hits);
    }

    [Fact]
    public void Without_damage_it_releases_its_effects_and_removes_its_danger_zone_but_hurts_nobody()
    {
        using var rig = new HeliRig(DataFolder);
        var explosion = Explosion(new Vector3(0f, 10f, 0f));
        explosion.useDamage = false;
        var boom = HeliRig.Child(explosion.SceneObject, "Boom", Vector3.Zero);
        // Starts switched off and as a child, so finding it active and without a parent later
        // shows that Boom released it.
        boom.SetActive(false);
        explosion.boom = boom;
        var target = Target(new Vector3(1f, 10f, 0f));
        rig.Host.Step();
        explosion.ExplosionPreview();
        rig.Host.Step();
        Assert.Equal(1, HeliRig.Markers());
        // The danger zone is scaled by the explosion radius itself, 5, not by the diameter.
        Assert.Equal(new Vector3(5f), explosion.DangerZone!.Transform.LocalScale);

        explosion.Boom();
        rig.Host.Step();

        Assert.Empty(target.Hits);
        Assert.Equal(0, HeliRig.Markers());
        Assert.True(boom.ActiveSelf);
        Assert.Null(boom.Transform.Parent);
        rig.Seconds(explosion.destroyBoomDelay + 0.1f);
        Assert.True(boom.IsDestroyed);
    }

    [Fact]
    public void An_explosion_effect_throws_loose_bodies_away_from_itself_and_upwards()
    {
        using var rig = new HeliRig(DataFolder);
        var crate = HeliRig.Inactive("Crate", new Vector3(2f, 0.5f, 0f));
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<PhysicsBody>();
        crate.SetActive(true);
        rig.Seconds(0.5f);
        var blast = HeliRig.Inactive("Blast", Vector3.Zero).AddComponent<Explosion1>();
        (blast.Force, blast.Radius) = (200, 6);

        // Force and Radius are set while the object is still off, so the blast begins with them.
        blast.SceneObject.SetActive(true);
        rig.Host.Step();

        Assert.True(body.Velocity.X > 0.5f, $"pushed at {body.Velocity}");
        Assert.True(body.Velocity.Y > 0f, $"pushed at {body.Velocity}");
    }

    /// <summary>
    /// The distances and damages expected above rest on the radius of 5 and centre damage of 100
    /// set here; change either and those figures must follow.
    /// </summary>
    private static GenericExplosion Explosion(Vector3 at)
    {
        var explosion = new SceneObject("Explosion").AddComponent<GenericExplosion>();
        explosion.Transform.Position = at;
        (explosion.useDamage, explosion.explosionRadius, explosion.centerDamage) = (true, 5f, 100f);
        explosion.explosionPreviewTemplate = HeliRig.Marker();
        return explosion;
    }

    private static HitLog Target(Vector3 at)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = at;
        target.AddComponent<BoxCollider>();
        return target.AddComponent<HitLog>();
    }
}

/// <summary>Keeps the damage and normal of every hit its object hears.</summary>
public sealed class HitLog : Behaviour
{
    /// <summary>
    /// Holds one entry per OnHit call with nothing merged, so an object hit through two colliders
    /// shows two.
    /// </summary>
    public List<(float Damage, Vector3 Normal)> Hits { get; } = [];

    public void OnHit(HitRecord hit) => Hits.Add((hit.Damage, hit.Normal));
}
