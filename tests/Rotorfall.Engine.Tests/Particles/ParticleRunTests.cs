/*
 * Checks two properties of a whole particle run: steady emission with collisions allocates no
 * managed memory, and the seed decides where the particles go. Both tests use the scene from
 * `Build`, a gun firing a wide spray at a wall, with `HitCounter` counting the collision events.
 * The host must exist before `Build` is called, as the scene's objects are made without naming it.
 */
using System.Numerics;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Physics;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Particles;

[Collection(AloneCollection.Name)]
public sealed class ParticleRunTests
{
    [Fact]
    public void Steady_emission_with_collisions_allocates_nothing()
    {
        using var host = new GameHost(new HostOptions { FixedFrameTime = 0.02f, LogToConsole = false });
        var counter = Build();
        // Six seconds of warm-up let lists grow to their working size and first-call costs pass
        // before measuring starts.
        host.StepFrames(300);

        var calls = counter.Calls;
        var before = ThreadAllocations.Mark();
        host.StepFrames(200);

        // The runtime counts allocations per thread here, so this covers the work done on the
        // test's own thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without new hits during the measured frames, the zero above would say nothing about
        // collisions.
        Assert.True(counter.Calls > calls, "particles kept hitting the wall");
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_a_different_one_other_particles()
    {
        Assert.Equal(Run(1), Run(1));
        Assert.NotEqual(Run(1), Run(2));

        // The "R" format writes a float so that it reads back unchanged, so equal strings mean
        // equal positions. Sixty frames are 1.2 s, which takes in the burst at 1 s.
        static string Run(int seed)
        {
            using var host = new GameHost(new HostOptions { Seed = seed, FixedFrameTime = 0.02f, LogToConsole = false });
            Build();
            host.StepFrames(60);
            return string.Join(";", SceneObject.FindFirst<ParticleSystem>()!.Particles.ToArray().Select(p => $"{p.Position:R}"));
        }
    }

    /// <summary>
    /// The wall's near face is at 5.5. Speeds of 8 to 12 reach it in roughly 0.5 to 0.7 s, so hits
    /// begin well within the warm-up.
    /// </summary>
    private static HitCounter Build()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);
        var gun = new SceneObject("Gun");
        var system = gun.AddComponent<ParticleSystem>();
        (system.RateOverTime, system.StartSpeed, system.ConeAngle, system.Collides, system.GravityModifier) = (200f, new ValueRange(8f, 12f), 20f, true, 0.5f);
        system.Bursts = [new ParticleBurst { Time = 1f, Count = 20 }];
        return gun.AddComponent<HitCounter>();
    }

    private sealed class HitCounter : Behaviour, IParticleCollisionReceiver
    {
        /// <summary>
        /// Kept between calls, because a new list for each call would itself count as an allocation
        /// in the measured frames.
        /// </summary>
        private readonly List<ParticleCollisionEvent> events = [];

        public int Calls { get; private set; }

        public void OnParticleCollision(SceneObject other)
        {
            GetComponent<ParticleSystem>()!.GetCollisionEvents(other, events);
            Calls += events.Count;
        }
    }
}
