/*
 * Checks CharacterMotor by running it in a simulated scene and reading back what it did to its
 * body. A test creates the host, builds the scene through Arena, states an intention on the motor
 * (Move, IsCrouching, Lean, a look target) and steps the host so that it takes effect. A default
 * step is a sixtieth of a second, so 60 frames are one second of movement. Weapon switching and
 * the adjustments hook are checked without a step, because they act at once.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Enemies;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Tests.Characters;

public class CharacterMotorTests
{
    /// <summary>
    /// Crouching outranks running: with both set, the hero covers 1.4 m in the second, less than
    /// the 2.2 m of a plain walk.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2.2f)]
    [InlineData(true, false, 4.6f)]
    [InlineData(true, true, 1.4f)]
    public void Moves_at_the_speed_of_its_gait(bool run, bool crouch, float metresInASecond)
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var motor = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        motor.IsCrouching = crouch;
        Arena.Settle(host);
        var start = motor.Transform.Position;

        for (var frame = 0; frame < 60; frame++)
        {
            motor.Move(Vector3.UnitX, run);
            host.Step();
        }

        Assert.Equal(metresInASecond, motor.Transform.Position.X - start.X, 1);
        Assert.Equal(0f, motor.Transform.Position.Z, 2);
        Assert.True(motor.Transform.Forward.X > 0.99f);
        Assert.Equal(crouch ? motor.crouchedHeight : motor.standingHeight, motor.GetComponent<CapsuleCollider>()!.Height);
    }

    [Fact]
    public void A_wall_stops_the_character()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        Arena.Box("Wall", new Vector3(2f, 0f, 0f), new Vector3(0.4f, 3f, 6f));
        var motor = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        Arena.Settle(host);

        // At 4.6 m/s these 90 frames would cover 6.9 m, so only the wall can hold the hero back.
        // Its near face lies at 2 - 0.2 = 1.8, which puts the accepted centre 0.34 to 0.5 m in
        // front of it.
        for (var frame = 0; frame < 90; frame++)
        {
            motor.Move(Vector3.UnitX, run: true);
            host.Step();
        }

        Assert.InRange(motor.Transform.Position.X, 1.3f, 1.46f);
    }

    /// <summary>
    /// While the head's own collider is on, the capsule ends lower by the headroom, scaled with the
    /// posture. Standing, 1.8 - 0.3 = 1.5; crouched, the 0.3 shrinks by 1.15 / 1.8 to about 0.1917,
    /// which leaves 0.9583.
    /// </summary>
    [Theory]
    [InlineData(false, 1.8f, 1.5f)]
    [InlineData(true, 1.15f, 0.9583f)]
    public void A_head_whose_collider_is_switched_off_leaves_no_gap_above_the_capsule(bool crouch, float bodyHeight, float heightWithHeadroom)
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        SceneObject? head = null;
        var motor = Arena.Character("Guard", KitTags.Enemy, Vector3.Zero, configure: character =>
        {
            head = new SceneObject("Head");
            head.Transform.SetParent(character.Transform, keepWorldPlacement: false);
            head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            head.AddComponent<SphereCollider>().Radius = 0.17f;
            var motor = character.GetComponent<CharacterMotor>()!;
            (motor.head, motor.headroom) = (head.Transform, 0.3f);
        });
        motor.GetComponent<EnemyBrain>()!.Enabled = false;
        motor.IsCrouching = crouch;
        host.StepFrames(2);
        var capsule = motor.GetComponent<CapsuleCollider>()!;
        Assert.Equal(heightWithHeadroom, capsule.Height, 3);

        head!.GetComponent<SphereCollider>()!.Enabled = false;
        host.StepFrames(2);

        Assert.Equal(bodyHeight, capsule.Height, 3);
        // The head's height is read back because a crouched capsule reaches only 1.15, and a ray
        // at the configured 1.6 would pass over it. With the sphere off, only a grown capsule can
        // stop the ray.
        var headHeight = motor.head!.Position.Y;
        Assert.True(KitRay.Cast(new Vector3(0f, headHeight, -5f), Vector3.UnitZ, 10f, Layers.DefaultRaycastLayers, null, out var hit, out _));
        Assert.Same(motor.SceneObject, hit.SceneObject);
    }

    [Theory]
    [InlineData(30f, -20f)]
    [InlineData(-40f, 10f)]
    [InlineData(0f, -50f)]
    public void A_player_standing_still_turns_and_bends_the_upper_body_and_gun_to_the_look_target_without_turning_the_legs(float right, float up)
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var motor = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        motor.followsLook = true;
        host.Step();
        // Pitch counts downwards, hence the minus sign: right 30 and up -20 give Euler(20, 30, 0),
        // and the motor must report Turn 30 and Bend 20.
        var direction = Vector3.Transform(Vector3.UnitZ, Rotorfall.Engine.Rotations.Euler(-up, right, 0f));
        motor.SetLookTarget(motor.ChestPosition + (direction * 30f));
        host.StepFrames(30);

        // The largest turn tried is 40 degrees, within the 60 that the upper body can make alone,
        // so the body's own yaw must stay 0.
        Assert.Equal(0f, motor.Transform.EulerAngles.Y, 1);
        Assert.Equal(right, motor.UpperBodyAim.Turn, 0);
        Assert.Equal(-up, motor.UpperBodyAim.Bend, 0);
        var gun = motor.CurrentGun!.Transform;
        var toTarget = Vector3.Normalize(motor.LookTarget - gun.Position);
        Assert.True(Vector3.Dot(gun.Forward, toTarget) > MathF.Cos(3f * MathF.PI / 180f), $"the gun points {gun.Forward}, the target lies {toTarget}");
    }

    [Fact]
    public void Past_the_limit_the_legs_turn_the_body_after_the_upper_body()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var motor = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        motor.followsLook = true;
        host.Step();
        // The target lies 90 degrees to the right, beyond the upper body's reach. After one frame
        // the turn stands at its limit of 60; the legs then bring the body round to 90 while the
        // turn falls back to 0.
        motor.SetLookTarget(motor.ChestPosition + new Vector3(20f, 0f, 0f));
        host.Step();
        Assert.Equal(60f, motor.UpperBodyAim.Turn, 0);

        host.StepFrames(60);

        Assert.Equal(90f, motor.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, motor.UpperBodyAim.Turn, 0);
        // This target lies at atan2(20, 8), about 68.2 degrees, which is 21.8 left of the body's
        // 90. That is within the limit, so the legs stay put.
        motor.SetLookTarget(motor.ChestPosition + new Vector3(20f, 0f, 8f));
        host.StepFrames(60);
        Assert.Equal(90f, motor.Transform.EulerAngles.Y, 1);
        Assert.Equal(-21.8f, motor.UpperBodyAim.Turn, 0);
    }

    [Fact]
    public void Takes_cover_behind_a_crate_crouches_leans_up_and_leaves_by_walking_away()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        Arena.Box("Crate", new Vector3(0f, 0f, 2f), new Vector3(2f, 1f, 0.6f), isCover: true);
        var motor = Arena.Character("Hero", KitTags.Player, new Vector3(0.3f, 0f, 0.6f));
        Arena.Settle(host);

        // The frames after TakeCover give the hero time to reach its spot. The crate's near face
        // is at 2 - 0.3 = 1.7, so 1.3 leaves the body's centre 0.4 m from it.
        Assert.True(motor.TakeCover());
        host.StepFrames(40);

        Assert.True(motor.IsInCover);
        Assert.Equal(1.3f, motor.Transform.Position.Z, 1);
        Assert.Equal(motor.crouchedHeight, motor.BodyHeight);
        Assert.True(motor.Transform.Forward.Z > 0.99f);
        motor.Lean = true;
        host.Step();
        Assert.Equal(motor.standingHeight, motor.BodyHeight);
        motor.Lean = false;

        // Moving away is itself what releases the cover. Twenty frames at 2.2 m/s are about 0.73
        // m, enough to get from 1.3 to below 1.2.
        for (var frame = 0; frame < 20; frame++)
        {
            motor.Move(-Vector3.UnitZ);
            host.Step();
        }

        Assert.False(motor.IsInCover);
        Assert.Null(motor.CurrentCover);
        Assert.True(motor.Transform.Position.Z < 1.2f);
    }

    [Fact]
    public void Leaning_out_of_high_cover_steps_past_its_nearer_edge()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        // At 2.5 m the pillar hides a standing body, so no crouch is expected. It spans x from
        // -0.6 to 0.6, and a start at 0.2 makes 0.6 the nearer edge.
        Arena.Box("Pillar", new Vector3(0f, 0f, 2f), new Vector3(1.2f, 2.5f, 1.2f), isCover: true);
        var motor = Arena.Character("Hero", KitTags.Player, new Vector3(0.2f, 0f, 0.8f));
        Arena.Settle(host);
        motor.TakeCover();
        host.StepFrames(40);
        Assert.Equal(motor.standingHeight, motor.BodyHeight);
        var hidden = motor.Transform.Position.X;

        motor.Lean = true;
        host.StepFrames(30);

        Assert.InRange(hidden, 0f, 0.5f);
        Assert.True(motor.Transform.Position.X > 0.9f, $"leaning stopped at x = {motor.Transform.Position.X}");
        Assert.True(motor.IsInCover);
    }

    [Fact]
    public void Switching_weapons_shows_only_the_gun_in_hand()
    {
        using var host = KitTestHost.Create();
        Gun sniper = null!;
        var motor = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o =>
        {
            var motorOnObject = o.GetComponent<CharacterMotor>()!;
            var second = new SceneObject("Sniper");
            second.Transform.SetParent(o.Transform, keepWorldPlacement: false);
            sniper = second.AddComponent<Gun>();
            sniper.gunName = "Sniper";
            // The middle entry has no gun assigned, so the switches below must pass over it: from
            // index 0 to 2, then round again to 0.
            motorOnObject.weapons = [motorOnObject.weapons[0], new WeaponEntry(), new WeaponEntry { gun = sniper }];
        });
        var rifle = motor.CurrentGun!;
        Assert.False(sniper.SceneObject.ActiveSelf);

        motor.BeginGrenadeAim();
        motor.SwitchWeapon();

        Assert.Same(sniper, motor.CurrentGun);
        Assert.True(sniper.SceneObject.ActiveSelf);
        Assert.False(rifle.SceneObject.ActiveSelf);
        motor.SwitchWeapon();
        Assert.Same(rifle, motor.CurrentGun);
        motor.SetCurrentGun(sniper);
        Assert.Equal(2, motor.currentWeapon);
    }

    [Fact]
    public void Adjustments_see_the_motors_weapons_when_it_is_enabled()
    {
        using var host = KitTestHost.Create();
        var adjustments = new DamageByKind();
        // The hook must be set before the character is created, because MotorEnabled is called as
        // the motor is enabled and no frame runs before the checks.
        KitHooks.Adjustments = adjustments;

        var motor = Arena.Character("Hero", KitTags.Player, Vector3.Zero);

        Assert.Equal(1, adjustments.Motors);
        Assert.Equal(15f, motor.CurrentGun!.damage);
    }

    private sealed class DamageByKind : ICharacterAdjustments
    {
        public int Motors { get; private set; }

        public void HealthEnabled(CharacterHealth health)
        {
        }

        public void MotorEnabled(CharacterMotor motor)
        {
            Motors++;
            foreach (var entry in motor.weapons)
            {
                // The pattern does not match a null gun, so an entry without one is skipped.
                if (entry.gun is { kind: WeaponKind.Rifle } gun)
                {
                    gun.damage = 15f;
                }
            }
        }

        public void EnemyKilled(CharacterHealth enemy)
        {
        }
    }
}
