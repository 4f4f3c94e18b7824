/*
 * Fires particles from a gun at the origin along +Z and checks what their collisions report. xUnit
 * makes a new instance of the class for each test, so the constructor gives each one its own host,
 * gun and `HitLog`. The particle system calls `HitLog` when particles hit something, and the log
 * fetches that call's events from the system on the same object. Tests change the gun or add
 * obstacles before stepping the host, then read the log and the surviving particles.
 */
using System.Numerics;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Tests.Particles;

public sealed class ParticleCollisionTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { FixedFrameTime = 0.02f, LogToConsole = false });
    private readonly ParticleSystem gun;
    private readonly HitLog hits;

    public ParticleCollisionTests()
    {
        // At 50 particles a second and 0.02 s a frame, the gun emits one per frame. With no cone
        // angle they fly straight at 20 units a second, and a life of 3 s far outlasts the flight
        // to the wall.
        var o = new SceneObject("Gun");
        gun = o.AddComponent<ParticleSystem>();
        (gun.RateOverTime, gun.StartSpeed, gun.StartLifetime, gun.ConeAngle, gun.Collides) = (50f, new ValueRange(20f), new ValueRange(3f), 0f, true);
        hits = o.AddComponent<HitLog>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Particles_hitting_a_wall_report_its_object_at_its_surface_in_the_step_they_hit()
    {
        var wall = Wall(layer: Layers.Default);

        // Fifty frames are one second. The near face at 9.5 is reached after about 0.475 s, so
        // roughly the second half of the run has hits.
        host.StepFrames(50);

        Assert.NotEmpty(hits.Calls);
        Assert.All(hits.Calls, call => Assert.Same(wall.SceneObject, call.Other));
        // One particle arrives per frame, so a call should carry about one event. Events kept from
        // earlier frames would push the count well past 3.
        Assert.All(hits.Calls, call => Assert.InRange(call.Events.Count, 1, 3));
        var hit = hits.Calls[0].Events[0];
        Assert.Same(wall, hit.Collider);
        Assert.Same(wall.SceneObject, hit.Other);
        Assert.Equal(9.5f, hit.Intersection.Z, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
        Assert.Equal(20f, hit.Velocity.Z, 2);
        Assert.All(gun.Particles.ToArray(), p => Assert.True(p.Position.Z < 9.5f, "particles that hit the wall die"));
    }

    [Fact]
    public void A_mask_without_the_wall_layer_lets_the_particles_pass()
    {
        Wall(layer: 8);
        gun.CollidesWith = LayerMask.Everything.Without(8);

        host.StepFrames(50);

        Assert.Empty(hits.Calls);
        // The wall ends at 10.5, so a particle beyond 12 has gone right through it.
        Assert.Contains(gun.Particles.ToArray(), p => p.Position.Z > 12f);
    }

    [Fact]
    public void Bouncing_particles_come_back_off_the_wall_slower()
    {
        Wall(layer: Layers.Default);
        (gun.OnCollision, gun.Bounciness, gun.RateOverTime) = (ParticleCollisionResponse.Bounce, 0.5f, 0f);
        // With the rate at zero this is the only particle, so the assertions below follow a single
        // flight.
        gun.Emit(1);

        host.StepFrames(40);

        var particle = Assert.Single(gun.Particles.ToArray());
        // A bounciness of 0.5 turns 20 units a second towards the wall into 10 away from it.
        Assert.Equal(-10f, particle.Velocity.Z, 2);
        Assert.True(particle.Position.Z < 9.5f);
        Assert.Single(hits.Calls);
    }

    [Fact]
    public void A_hit_on_a_body_child_collider_names_the_body_object()
    {
        var tank = new SceneObject("Tank");
        tank.Transform.Position = new Vector3(0f, 0f, 10f);
        var body = tank.AddComponent<PhysicsBody>();
        (body.UseGravity, body.IsKinematic) = (false, true);
        var armour = new SceneObject("Armour");
        // Without keeping its world placement, the armour sits at the tank's own position, 10
        // units ahead of the gun.
        armour.Transform.SetParent(tank.Transform, keepWorldPlacement: false);
        armour.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);

        host.StepFrames(50);

        Assert.NotEmpty(hits.Calls);
        // The receiver is told of the object holding the body, while the event still names the
        // child collider that was struck.
        Assert.All(hits.Calls, call => Assert.Same(tank, call.Other));
        Assert.Equal("Armour", hits.Calls[0].Events[0].Collider.Name);
    }

    [Fact]
    public void Without_collisions_particles_fly_through_everything()
    {
        Wall(layer: Layers.Default);
        gun.Collides = false;

        host.StepFrames(50);

        Assert.Empty(hits.Calls);
        Assert.Empty(gun.CollisionEvents.ToArray());
    }

    /// <summary>
    /// The box is 1 thick and centred at 10, so its near face lies at 9.5, the figure the tests
    /// use. The collider is returned so that a test can compare it with the one in an event.
    /// </summary>
    private static BoxCollider Wall(int layer)
    {
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 1f);
        return box;
    }

    private sealed class HitLog : Behaviour, IParticleCollisionReceiver
    {
        public List<(SceneObject Other, List<ParticleCollisionEvent> Events)> Calls { get; } = [];

        public void OnParticleCollision(SceneObject other)
        {
            // A new list for each call lets the recorded calls keep their own events.
            var events = new List<ParticleCollisionEvent>();
            GetComponent<ParticleSystem>()!.GetCollisionEvents(other, events);
            Calls.Add((other, events));
        }
    }
}
