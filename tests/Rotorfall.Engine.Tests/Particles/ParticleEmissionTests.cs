/*
 * Checks when particles are born, how they change and when they die, along with the play state of
 * their system. Each test has its own host with frames of 0.02 s, so frame counts convert directly
 * into game time: 50 frames are one second. `NewSystem` creates the object, adds the system and
 * then applies the test's settings; the test steps the host and reads the count, the particles or
 * the state flags.
 */
using System.Numerics;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Tests.Particles;

public sealed class ParticleEmissionTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { FixedFrameTime = 0.02f, LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_rate_emits_that_many_particles_per_second_of_game_time()
    {
        // 100 frames are 2 s, and 25 a second over 2 s gives 50. A life of 10 s keeps deaths out
        // of the count.
        var system = NewSystem(s => (s.RateOverTime, s.StartLifetime) = (25f, new ValueRange(10f)));

        host.StepFrames(100);

        Assert.Equal(50, system.ParticleCount);
    }

    [Fact]
    public void A_single_cycle_emits_its_bursts_once_then_ends_when_its_particles_die()
    {
        var system = NewSystem(s =>
        {
            (s.Looping, s.Duration, s.RateOverTime, s.StartLifetime) = (false, 1f, 0f, new ValueRange(0.5f));
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 12 }, new ParticleBurst { Time = 0.3f, Count = 5 }];
        });

        // The burst at time 0 must fire in the very first frame.
        host.Step();
        Assert.Equal(12, system.ParticleCount);
        // Sixteen frames in all make 0.32 s, just past the second burst at 0.3 s, and the first
        // twelve live until 0.5 s: 12 + 5 = 17.
        host.StepFrames(15);
        Assert.Equal(17, system.ParticleCount);
        // Now 56 frames, or 1.12 s, have passed. The cycle of 1 s is over and the second burst
        // died at about 0.8 s, so nothing is left to keep the system alive.
        host.StepFrames(40);

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_every_cycle()
    {
        var system = NewSystem(s =>
        {
            (s.Duration, s.RateOverTime, s.StartLifetime) = (0.5f, 0f, new ValueRange(10f));
            s.Bursts = [new ParticleBurst { Time = 0.1f, Count = 3 }];
        });

        // Two seconds hold four cycles of 0.5 s, each with one burst of 3, which gives 12.
        host.StepFrames(100);

        Assert.Equal(12, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    // 100 a second living 0.2 s: two per step for ten steps (eleven where the summed steps fall a hair short), unless the cap is lower.
    [Theory]
    [InlineData(1000, 20, 22)]
    [InlineData(15, 15, 15)]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_cap_holds_the_count(int cap, int fewest, int most)
    {
        var system = NewSystem(s => (s.RateOverTime, s.StartLifetime, s.MaxParticles) = (100f, new ValueRange(0.2f), cap));

        host.StepFrames(50);

        Assert.InRange(system.ParticleCount, fewest, most);
        Assert.All(system.Particles.ToArray(), p => Assert.True(p.Age < 0.2f));
    }

    [Fact]
    public void Size_and_colour_change_linearly_over_a_particle_life()
    {
        var system = NewSystem(s =>
        {
            (s.RateOverTime, s.StartLifetime, s.StartSize, s.EndSize) = (0f, new ValueRange(1f), new ValueRange(2f), 0.5f);
            (s.StartColor, s.EndColor) = (Color.White, Color.Red.WithAlpha(0f));
        });
        // The rate is zero, so this is the only particle.
        system.Emit(1);

        host.StepFrames(25);

        var particle = Assert.Single(system.Particles.ToArray());
        Assert.Equal(0.5f, particle.Age, 4);
        // `EndSize` is a factor on the starting size, not a size of its own. Halfway through life
        // the factor is 0.75, between 1 and 0.5, and 2 x 0.75 = 1.5.
        Assert.Equal(1.5f, particle.Size, 4);
        // White and red share full red, so that channel stays at 1. Green, blue and alpha run from
        // 1 to 0 and stand at 0.5 halfway.
        Assert.Equal(1f, particle.Color.R, 3);
        Assert.Equal(0.5f, particle.Color.G, 3);
        Assert.Equal(0.5f, particle.Color.B, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
    }

    [Fact]
    public void Particles_fly_forward_within_the_cone_and_fall_with_the_gravity_modifier()
    {
        var system = NewSystem(s => (s.RateOverTime, s.ConeAngle, s.ConeRadius, s.StartSpeed, s.GravityModifier) = (0f, 30f, 0.5f, new ValueRange(10f), 1f));
        system.Transform.Position = new Vector3(1f, 2f, 3f);
        // A yaw of 90 degrees turns forward from +Z to +X, the axis the cone is measured against
        // below.
        system.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // `Emit` adds the particles at once, so the loop sees their starting positions and
        // velocities before gravity has acted.
        system.Emit(200);

        var cosine = MathF.Cos(30f * MathF.PI / 180f);
        foreach (var p in system.Particles)
        {
            // Within 30 degrees of the axis, the dot product of the unit vectors is at least cos
            // 30, about 0.866.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cosine - 1e-4f, $"{p.Velocity} leaves the cone");
            Assert.True(Vector3.Distance(p.Position, new Vector3(1f, 2f, 3f)) <= 0.5f + 1e-4f);
            Assert.Equal(10f, p.Velocity.Length(), 3);
        }

        var before = system.Particles[0].Velocity;
        host.StepFrames(10);
        // Ten frames are 0.2 s, so a gravity modifier of 1 takes 9.81 x 0.2 = 1.962 off the upward
        // speed.
        Assert.Equal(before.Y - (9.81f * 0.2f), system.Particles[0].Velocity.Y, 3);
    }

    [Fact]
    public void Play_when_activated_stop_clear_and_deactivation_behave_as_documented()
    {
        var system = NewSystem(s => (s.RateOverTime, s.StartLifetime) = (50f, new ValueRange(5f)));
        host.StepFrames(10);
        Assert.True(system.IsPlaying);
        Assert.Equal(10, system.ParticleCount);

        // Stopping ends emission but keeps the ten particles flying, so the system is alive though
        // no longer playing.
        system.Stop();
        host.StepFrames(10);
        Assert.False(system.IsPlaying);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsAlive);

        system.Clear();
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        host.StepFrames(5);
        // Playing a system that already plays must not restart it: the ten frames since the first
        // `Play` add up to 0.2 s, where a restart here would leave 0.1. The first call did start
        // from zero, or the earlier frames would be counted too.
        system.Play();
        host.StepFrames(5);
        Assert.Equal(0.2f, system.CycleTime, 4);

        // Deactivating clears the particles and stops the system. Activating again plays it from
        // the start of its cycle, with no step needed for either.
        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        system.SceneObject.SetActive(true);
        Assert.True(system.IsPlaying);
        Assert.Equal(0f, system.CycleTime);
    }

    [Fact]
    public void A_system_that_does_not_play_on_activation_waits_for_play()
    {
        // The object is inactive while it is configured, so `PlayOnActivate` is already false when
        // activation comes.
        var system = NewSystem(s => s.PlayOnActivate = false, active: false);
        system.SceneObject.SetActive(true);
        host.StepFrames(10);

        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void The_world_lists_the_enabled_systems_for_drawing()
    {
        var a = NewSystem(_ => { });
        var b = NewSystem(_ => { });
        b.Enabled = false;

        Assert.Equal([a], ParticleWorld.Current.Systems.ToArray());
    }

    /// <summary>
    /// `configure` runs after the component is added. On an active object the settings therefore
    /// reach a system that is already there; pass `active: false` when they must be in place before
    /// activation.
    /// </summary>
    private static ParticleSystem NewSystem(Action<ParticleSystem> configure, bool active = true)
    {
        var o = new SceneObject("Effect");
        if (!active)
        {
            o.SetActive(false);
        }

        var system = o.AddComponent<ParticleSystem>();
        configure(system);
        return system;
    }
}
