using System.Runtime.InteropServices;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Particles;

/// <summary>
/// The host's enabled particle systems, simulated each physics step after the physics world's step, and
/// their collisions delivered to the receivers on each system's object in the same step. Their random
/// numbers come from a stream of their own, seeded by the host's seed, so effects do not shift the game's.
/// </summary>
public sealed class ParticleWorld : HostSystem
{
    private readonly List<ParticleSystem> systems = [];
    private readonly List<SceneObject> hitObjects = new(16);
    private readonly List<IParticleCollisionReceiver> receivers = new(16);
    private Random? random;
    private int prepared;
    private bool iterating;
    private bool hasGaps;

    /// <summary>After the physics world, whose step the particles' ray casts see.</summary>
    public override int Order => SystemOrders.Particles;

    public static ParticleWorld Current => GameHost.Current.GetSystem<ParticleWorld>();

    /// <summary>The enabled systems, for drawing; some may have no live particles.</summary>
    public ReadOnlySpan<ParticleSystem> Systems => CollectionsMarshal.AsSpan(systems);

    internal Random Random => random ??= new SeededRandom(unchecked(Host.Options.Seed * 31) ^ 0x5EED);

    /// <summary>Makes room for one more system and the random numbers now, so its first emission in play allocates nothing.</summary>
    internal void Prepare()
    {
        _ = Random;
        systems.EnsureCapacity(++prepared);
    }

    internal void Add(ParticleSystem system)
    {
        if (system.WorldSlot >= 0)
        {
            return;
        }

        system.WorldSlot = systems.Count;
        systems.Add(system);
    }

    internal void Remove(ParticleSystem system)
    {
        var slot = system.WorldSlot;
        if (slot < 0)
        {
            return;
        }

        system.WorldSlot = -1;
        if (iterating)
        {
            // Left in place until the step's passes are over; Compact drops it.
            hasGaps = true;
            return;
        }

        var last = systems[^1];
        systems.RemoveAt(systems.Count - 1);
        if (last != system)
        {
            systems[slot] = last;
            last.WorldSlot = slot;
        }
    }

    protected internal override void FixedStep(float step)
    {
        var physics = Host.GetSystem<PhysicsWorld>();
        iterating = true;
        try
        {
            for (var i = 0; i < systems.Count; i++)
            {
                if (systems[i].WorldSlot == i)
                {
                    systems[i].Simulate(step, physics, Random);
                }
            }

            for (var i = 0; i < systems.Count; i++)
            {
                if (systems[i] is { HasCollisionEvents: true } system && system.WorldSlot == i)
                {
                    Deliver(system);
                }
            }
        }
        finally
        {
            iterating = false;
            Compact();
        }
    }

    private void Deliver(ParticleSystem system)
    {
        hitObjects.Clear();
        foreach (var hit in system.CollisionEvents)
        {
            if (!hitObjects.Contains(hit.Other))
            {
                hitObjects.Add(hit.Other);
            }
        }

        foreach (var other in hitObjects)
        {
            if (system.IsDestroyed || !system.SceneObject.ActiveInHierarchy)
            {
                break;
            }

            receivers.Clear();
            system.SceneObject.GetComponents(receivers);
            foreach (var receiver in receivers)
            {
                if (receiver is Behaviour { IsActiveAndEnabled: true } behaviour)
                {
                    Host.Guard(behaviour, (receiver, other), static (_, call) =>
                    {
                        call.receiver.OnParticleCollision(call.other);
                        return true;
                    });
                }
            }
        }

        receivers.Clear();
        hitObjects.Clear();
    }

    private void Compact()
    {
        if (!hasGaps)
        {
            return;
        }

        // Keep each system once, at the entry its slot names: removed ones have none, re-added ones a later one.
        hasGaps = false;
        var kept = 0;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.WorldSlot == i)
            {
                system.WorldSlot = kept;
                systems[kept++] = system;
            }
        }

        systems.RemoveRange(kept, systems.Count - kept);
    }
}
