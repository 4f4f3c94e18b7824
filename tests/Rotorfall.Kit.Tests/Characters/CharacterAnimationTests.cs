/*
 * Checks that a character's movement, stance, shots, hits and death select the right animation
 * clips and that the stride matches the ground covered. Figure assembles a soldier whose animator
 * sits on the character but poses a renderer on a child object, so the body can move apart from
 * the capsule. Tests drive the motor or the health, step the host at 60 frames per second and read
 * the clip names for legs and upper body, which are chosen separately.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Models;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Tests.Characters;

public sealed class CharacterAnimationTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false, "Walk", 2.19f)]
    [InlineData(true, "Run", 4.55f)]
    public void The_legs_cover_the_ground_the_character_does_so_the_feet_keep_their_place(bool run, string clip, float clipSpeed)
    {
        using var host = KitTestHost.Create();
        var (motor, animation, animator) = Figure(host);

        var start = motor.Transform.Position;
        var clipSeconds = 0f;
        var last = 0f;
        // Two seconds are run, but the first 30 frames only move the starting point forward, so 90
        // frames or 1.5 seconds are measured.
        for (var frame = 0; frame < 120; frame++)
        {
            motor.Move(Vector3.UnitZ, run);
            host.Step(Frame);
            if (frame < 30)
            {
                // Until the legs have settled into the stride, the clip is still blending in.
                start = motor.Transform.Position;
                last = animator.CurrentTime();
                continue;
            }

            var now = animator.CurrentTime();
            var cycle = animator.Model!.FindClip(clip)!.Duration;
            // A looping clip's time falls back when it wraps, so the cycle length is added then:
            // with a cycle of 1.0, going from 0.95 to 0.05 counts as 0.10. This holds while a
            // frame advances less than one full cycle.
            clipSeconds += now >= last ? now - last : now + cycle - last;
            last = now;
        }

        Assert.Equal(clip, animation.LegsClip);
        var walked = Vector3.Distance(start, motor.Transform.Position);
        // Clip seconds times the clip's own ground speed give the distance the legs stepped out.
        // At normal rate, 1.5 seconds of the walk make about 3.3; feet that slide would put this
        // more than a tenth away from the distance travelled.
        Assert.InRange(clipSeconds * clipSpeed, walked * 0.9f, walked * 1.1f);
    }

    [Fact]
    public void Standing_crouching_and_aiming_pick_their_clips()
    {
        using var host = KitTestHost.Create();
        var (motor, animation, _) = Figure(host);
        Steps(host, 20);
        Assert.Equal("Idle", animation.LegsClip);
        Assert.Equal("Hold", animation.UpperClip);

        // Both are set together to show that crouching changes the legs while aiming changes the
        // upper body.
        motor.IsCrouching = true;
        motor.IsAiming = true;
        Steps(host, 20);
        Assert.Equal("Crouch", animation.LegsClip);
        Assert.Equal("Aim", animation.UpperClip);
    }

    [Fact]
    public void A_shot_kicks_the_upper_body_and_a_hit_jolts_it()
    {
        using var host = KitTestHost.Create();
        var (motor, animation, _) = Figure(host);
        Steps(host, 5);

        Assert.True(motor.Fire());
        // One frame is needed because the clip is chosen during an update, not inside the call
        // that fires.
        Steps(host, 1);
        Assert.Equal("Fire", animation.UpperClip);

        Steps(host, 30);
        motor.Health!.TakeDamage(5f);
        Steps(host, 1);
        Assert.Equal("Hit", animation.UpperClip);
        // Forty frames, about 0.67 seconds, let the jolt run out so that the upper body returns to
        // its resting clip.
        Steps(host, 40);
        Assert.Equal("Hold", animation.UpperClip);
    }

    [Fact]
    public void Death_falls_as_a_body_while_the_capsule_stays_upright()
    {
        using var host = KitTestHost.Create();
        var (motor, animation, animator) = Figure(host);
        Steps(host, 5);
        var upright = motor.Transform.Rotation;

        motor.Health!.TakeDamage(1000f);
        // 150 frames are 2.5 seconds, enough for the death clip to reach its end.
        Steps(host, 150);

        Assert.Equal("Death", animation.LegsClip);
        Assert.True(animator.IsFinished());
        // With the upper layer at zero weight, the holding pose no longer covers the fall.
        Assert.Equal(0f, animator.GetLayerWeight(Animator.UpperLayer));
        Assert.Equal(upright, motor.Transform.Rotation);
        var hips = animator.Model!.FindNode("Hips");
        // The capsule has kept its rotation, so the fall has to show in the pose: hips below 0.2
        // mean the body lies down.
        Assert.True(motor.SceneObject.Transform.Find("Body")!.GetComponent<ModelRenderer>()!.Pose!.ModelMatrices[hips].Translation.Y < 0.2f);
    }

    private static (CharacterMotor Motor, CharacterAnimation Animation, Animator Animator) Figure(GameHost host)
    {
        // Registered first, because the body below refers to the model by name.
        SoldierModel.Register(host);
        Arena.Ground();
        var motor = Arena.Character("Soldier", KitTags.Player, Vector3.Zero, configure: character =>
        {
            // Turns off the health's own fall, leaving the clip to bring the body down while the
            // character stays upright.
            character.GetComponent<CharacterHealth>()!.fallOnDeath = false;
            var body = new SceneObject("Body");
            body.Transform.SetParent(character.Transform, keepWorldPlacement: false);
            body.AddComponent<ModelRenderer>().Model = SoldierModel.Name;
            var animator = character.AddComponent<Animator>();
            animator.UpperBodyBone = "Spine";
            animator.Target = body.GetComponent<ModelRenderer>();
            character.AddComponent<CharacterAnimation>();
        });
        Arena.Settle(host);
        return (motor, motor.GetComponent<CharacterAnimation>()!, motor.GetComponent<Animator>()!);
    }

    private static void Steps(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(Frame);
        }
    }
}
