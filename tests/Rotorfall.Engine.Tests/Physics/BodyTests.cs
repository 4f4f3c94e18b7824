/*
 * Runs dynamic and kinematic bodies in a live engine host and checks where they end up, how fast
 * they move and which contacts they report. A test builds its scene with the Scenery helpers,
 * advances time through host.Step or host.StepFrames, then reads transforms, velocities and the
 * calls kept by a ContactLog. One frame is one physics step of 0.02 s, so 50 frames make a second.
 * The test framework creates a new instance per test, so the host exists before the scene is built
 * and is disposed afterwards.
 */
using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using static Rotorfall.Engine.Tests.Physics.Scenery;

namespace Rotorfall.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// The scenery helpers take no host argument, so this one has to be up before they are called;
    /// a field initializer guarantees that.
    /// </summary>
    private readonly GameHost host = new(StepPerFrame);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_body_falls_under_gravity_onto_the_ground_and_touches_it_once()
    {
        Ground();
        var crate = Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        Body(crate);
        var log = crate.SceneObject.AddComponent<ContactLog>();
        var groundLog = SceneObject.Find("Ground")!.AddComponent<ContactLog>();

        // 0.6 s, enough to drop more than one unit yet checked well before the crate has settled.
        host.StepFrames(30);
        Assert.True(crate.Transform.Position.Y < 2f, "the crate falls");
        host.StepFrames(170);

        // The ground's top is at y = 0, so a unit crate rests with its centre at 0.5. The last
        // argument rounds to one decimal, which leaves room for a slight sink into the ground.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        // Comparing the whole list also rules out a second enter or an exit while the crate
        // settles.
        Assert.Equal(["collision enter Ground"], log.Calls);
        Assert.Equal(["collision enter Crate"], groundLog.Calls);
        var landing = log.Collisions[0];
        Assert.InRange(landing.ContactCount, 1, 4);
        for (var i = 0; i < landing.ContactCount; i++)
        {
            Assert.Equal(0f, landing.GetContact(i).Point.Y, 1);
            Assert.True(landing.GetContact(i).Normal.Y > 0.99f, "the ground pushes the crate up");
        }

        // Relative velocity is the other object's minus the receiver's own. The crate moves down
        // and the ground stands still, so the crate sees 0 - (-v) = +v.
        Assert.True(landing.RelativeVelocity.Y > 3f, $"the ground approached the falling crate from below: {landing.RelativeVelocity}");
        Assert.True(groundLog.Collisions[0].GetContact(0).Normal.Y < -0.99f, "the crate pushes the ground down");
    }

    [Fact]
    public void A_body_thrown_at_a_wall_reports_the_speed_it_met_it_with()
    {
        // The near face is at z = 3 - 0.5 = 2.5. At 6 units/s even the ball's centre would cover
        // that in about 0.42 s, inside the 0.6 s simulated below.
        Box("Wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f));
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        var log = ball.AddComponent<ContactLog>();
        host.Step();

        body.Velocity = new Vector3(0f, 0f, 6f);
        host.StepFrames(30);

        var hit = Assert.Single(log.Collisions);
        Assert.Equal("Wall", hit.Collider.Name);
        // The wall's 0 minus the ball's 6 gives -6. The range lets the ball lose up to 0.3 on the
        // way, but rejects a speed read after the impact, which would be near zero or reversed.
        Assert.InRange(hit.RelativeVelocity.Z, -6f, -5.7f);
        Assert.True(hit.GetContact(0).Normal.Z < -0.99f, "the wall pushes the ball back");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_lands_on_the_ground_unless_their_layers_are_told_not_to_touch(bool ignore)
    {
        Ground();
        var crate = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One, layer: 12);
        Body(crate);
        // The full name is needed because inside this namespace a bare Physics means the namespace
        // itself, not the class. Both cases write the setting, so neither relies on what it was
        // before.
        Rotorfall.Engine.Physics.Physics.IgnoreLayerCollision(Layers.Default, 12, ignore);

        host.StepFrames(60);

        // Read back with the two layers swapped, to check that the setting belongs to the pair and
        // not to an order.
        Assert.Equal(ignore, Rotorfall.Engine.Physics.Physics.GetIgnoreLayerCollision(12, Layers.Default));
        // Landed, the crate rests at 0.5; let through, it has 1.2 s to fall from 2 and is far
        // below -1 by then.
        Assert.Equal(ignore, crate.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Gravity_switched_on_at_run_time_starts_a_fall()
    {
        var crate = Box("Crate", new Vector3(0f, 10f, 0f), Vector3.One);
        var body = Body(crate, gravity: false);

        host.StepFrames(30);
        // The first 0.6 s show that the body really hangs still, so the later drop can come from
        // the switch alone.
        Assert.Equal(10f, crate.Transform.Position.Y, 4);

        body.UseGravity = true;
        host.StepFrames(30);
        Assert.True(crate.Transform.Position.Y < 8.5f, $"falls once gravity is on: {crate.Transform.Position.Y}");
        Assert.True(body.Velocity.Y < -5f);
    }

    [Fact]
    public void A_kinematic_body_is_not_moved_by_gravity_but_follows_its_placement()
    {
        var platform = Box("Platform", new Vector3(0f, 5f, 0f), new Vector3(2f, 0.2f, 2f));
        var body = Body(platform, kinematic: true);

        host.StepFrames(50);
        Assert.Equal(new Vector3(0f, 5f, 0f), platform.Transform.Position);

        platform.Transform.Position = new Vector3(1f, 5f, 0f);
        host.Step();
        Assert.Equal(new Vector3(1f, 5f, 0f), platform.Transform.Position);
        // A kinematic body gets its velocity from how far it was placed in the step: 1 unit in
        // 0.02 s is 50 units/s. The next step has no displacement, so the velocity must return to
        // zero and not linger.
        Assert.Equal(50f, body.Velocity.X, 2);
        host.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_falling_body_made_kinematic_stops_and_made_dynamic_again_falls()
    {
        var crate = Box("Crate", new Vector3(0f, 10f, 0f), Vector3.One);
        var body = Body(crate);
        host.StepFrames(20);

        body.IsKinematic = true;
        host.Step();
        // Taken one step after the switch, so movement during the change itself does not count;
        // from here the position must match exactly.
        var held = crate.Transform.Position;
        host.StepFrames(20);
        Assert.Equal(held, crate.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        host.StepFrames(30);
        // The fall restarts from zero velocity, so a drop of one unit in 0.6 s has to come from
        // gravity acting again.
        Assert.True(crate.Transform.Position.Y < held.Y - 1f, $"falls again from rest: {crate.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_dynamic_one_pushes_it_away()
    {
        var pusher = Box("Pusher", new Vector3(-2f, 0f, 0f), Vector3.One);
        Body(pusher, gravity: false, kinematic: true);
        var crate = Box("Crate", new Vector3(0f, 0f, 0f), Vector3.One);
        Body(crate, gravity: false);

        // 40 moves of 0.05 carry the pusher from x = -2 to 0 and its front face from -1.5 to 0.5.
        // The crate's near face starts at -0.5, so the crate has to give way during the second
        // half.
        for (var i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            host.Step();
        }

        Assert.True(crate.Transform.Position.X > 0.5f, $"the crate was pushed along: {crate.Transform.Position}");
        // The pusher ends exactly where it was placed: the crate's resistance does not hold a
        // kinematic body back.
        Assert.Equal(0f, pusher.Transform.Position.X, 3);
    }

    [Fact]
    public void The_explosion_force_pushes_along_the_line_from_the_lowered_centre()
    {
        var crate = Box("Crate", new Vector3(2f, 0f, 0f), Vector3.One);
        var body = Body(crate, gravity: false);
        body.Mass = 2f;
        host.Step();

        // The modifier lowers the centre by 3 to (0, -3, 0), so the push towards the crate at (2,
        // 0, 0) runs along (2, 3, 0). The falloff still uses the distance of 2 from the centre as
        // given; from the lowered one it would be about 3.6.
        body.AddExplosionForce(100f, Vector3.Zero, radius: 4f, upwardsModifier: 3f);

        // Full strength 100 falls to half at 2 of 4 units; over one 0.02 s step on 2 kg: 0.5 units/s.
        var expected = Vector3.Normalize(new Vector3(2f, 3f, 0f)) * 0.5f;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"expected {expected}, got {body.Velocity}");
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_scale_by_mass_and_step_as_documented(ForceMode mode, float expectedSpeed)
    {
        var body = Body(Box("Crate", Vector3.Zero, Vector3.One), gravity: false);
        body.Mass = 2f;
        host.Step();

        // With mass 2 and a step of 0.02 s, a push of 10 gives 10 / 2 * 0.02 = 0.1 as Force, 10 *
        // 0.02 = 0.2 as Acceleration, 10 / 2 = 5 as Impulse and 10 as VelocityChange. The velocity
        // is read without another step, so the change has to show at once.
        body.AddForce(new Vector3(10f, 0f, 0f), mode);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void Outside_the_radius_an_explosion_does_nothing()
    {
        // The near face at x = 4.5 also lies beyond the radius of 4, so the result does not depend
        // on whether distance is measured to the centre or to the surface.
        var body = Body(Box("Crate", new Vector3(5f, 0f, 0f), Vector3.One), gravity: false);
        host.Step();

        body.AddExplosionForce(100f, Vector3.Zero, radius: 4f, upwardsModifier: 3f, ForceMode.Impulse);

        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_struck_off_centre()
    {
        Ground();
        var pillar = Box("Pillar", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        var body = Body(pillar);
        body.Constraints = BodyConstraints.FreezeRotation;
        var free = Box("Free", new Vector3(5f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        var freeBody = Body(free);
        host.Step();

        body.AngularVelocity = new Vector3(0f, 0f, 5f);
        // The unconstrained twin gets the same spin as a control: its changed rotation proves that
        // the spin is strong enough to show.
        freeBody.AngularVelocity = new Vector3(0f, 0f, 5f);
        host.StepFrames(30);

        Assert.Equal(Quaternion.Identity, pillar.Transform.Rotation);
        Assert.NotEqual(Quaternion.Identity, free.Transform.Rotation);
    }

    [Fact]
    public void Colliders_below_a_body_move_with_it_and_report_to_the_body_object()
    {
        Ground();
        var root = new SceneObject("Vehicle");
        root.Transform.Position = new Vector3(0f, 4f, 0f);
        var body = root.AddComponent<PhysicsBody>();
        var wheel = new SceneObject("Wheel");
        // The wheel takes its place from the local offset set next, so it starts at y = 4 - 1 = 3.
        wheel.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        wheel.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        wheel.With<SphereCollider>(s => s.Radius = 0.5f);
        var log = root.AddComponent<ContactLog>();

        host.StepFrames(200);

        Assert.Same(body, wheel.GetComponent<SphereCollider>()!.AttachedBody);
        Assert.Equal(0.5f, wheel.Transform.Position.Y, 1);
        // The wheel, of radius 0.5, carries the root, which has no collider of its own and so
        // rests one unit above the wheel's centre.
        Assert.Equal(1.5f, root.Transform.Position.Y, 1);
        Assert.Equal(["collision enter Ground"], log.Calls);
    }

    [Fact]
    public void A_body_lifted_away_leaves_the_ground_once_while_one_resting_across_two_triangles_stays()
    {
        new SceneObject("Floor").With<MeshCollider>(m => m.Mesh = CollisionMesh.FromPrimitive(PrimitiveMesh.Plane));
        // The slab's top is at y = 0, level with the floor, so both boxes drop the same 0.1 before
        // they land.
        Box("Slab", new Vector3(20f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var resting = Box("Resting", new Vector3(0f, 0.6f, 0f), Vector3.One);
        Body(resting);
        var lifted = Box("Lifted", new Vector3(20f, 0.6f, 0f), Vector3.One);
        Body(lifted);
        var restingLog = resting.SceneObject.AddComponent<ContactLog>();
        var liftedLog = lifted.SceneObject.AddComponent<ContactLog>();
        host.StepFrames(50);

        lifted.Transform.Position = new Vector3(20f, 30f, 0f);
        // Five frames are enough to report the exit and far too few for the box to fall back from
        // y = 30 and touch the slab again.
        host.StepFrames(5);

        // A single enter shows that contacts are reported per collider: moving between the mesh's
        // triangles must not add an exit or another enter.
        Assert.Equal(["collision enter Floor"], restingLog.Calls);
        Assert.Equal(["collision enter Slab", "collision exit Slab"], liftedLog.Calls);
        Assert.Equal(0.5f, resting.Transform.Position.Y, 1);
    }

    [Fact]
    public void Placing_a_dynamic_body_by_hand_moves_it_there()
    {
        var crate = Box("Crate", Vector3.Zero, Vector3.One);
        var body = Body(crate, gravity: false);
        host.Step();

        crate.Transform.Position = new Vector3(7f, 0f, 0f);
        host.Step();

        Assert.Equal(7f, body.Position.X, 4);
        // The ray checks that the collision shape went along with the transform, not just the
        // reported position.
        Assert.True(Rotorfall.Engine.Physics.Physics.Raycast(new Vector3(7f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Collider);
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_static_where_they_are()
    {
        var crate = Box("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var body = Body(crate);
        host.StepFrames(10);
        SceneObject.Destroy(body);
        host.Step();
        // Read after the step that follows the removal, so the 0.2 s of falling before it is
        // already included.
        var y = crate.Transform.Position.Y;

        host.StepFrames(20);

        Assert.Null(crate.AttachedBody);
        Assert.Equal(y, crate.Transform.Position.Y, 4);
        Assert.True(Rotorfall.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Collider);
    }
}
