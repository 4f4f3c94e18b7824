using System.Numerics;
using System.Runtime.InteropServices;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Particles;

/// <summary>
/// Emits particles from its object along its forward axis and moves them, in world space, each physics
/// step: at <see cref="RateOverTime"/> and in <see cref="Bursts"/> during each <see cref="Duration"/>-second
/// cycle, once or <see cref="Looping"/>. Each particle lives its drawn lifetime, falls with
/// <see cref="GravityModifier"/> times the world's gravity, and goes from <see cref="StartColor"/> to
/// <see cref="EndColor"/> and from its start size to <see cref="EndSize"/> times it. When
/// <see cref="Collides"/>, each step's motion is a ray cast against <see cref="CollidesWith"/> (triggers
/// ignored): a hit is listed for the object hit, the receivers on this object are told
/// (<see cref="IParticleCollisionReceiver"/>) in the same step, and the particle dies or bounces.
/// Deactivating the object stops the system and clears its particles.
/// </summary>
public sealed class ParticleSystem : Behaviour, IPreparedOnJoin
{
    public float Duration = 5f;

    public bool Looping = true;

    /// <summary>Starts playing whenever the system is enabled on an active object.</summary>
    public bool PlayOnActivate = true;

    public ValueRange StartLifetime = new(5f);

    public ValueRange StartSpeed = new(5f);

    public ValueRange StartSize = new(1f);

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>The size at the end of a particle's life, as a multiple of its start size.</summary>
    public float EndSize = 1f;

    public float GravityModifier;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime = 10f;

    public List<ParticleBurst> Bursts = [];

    /// <summary>Half-angle in degrees of the cone the particles fly out in.</summary>
    public float ConeAngle = 25f;

    /// <summary>Radius of the disc the particles start from.</summary>
    public float ConeRadius;

    public int MaxParticles = 1000;

    public bool Collides;

    public int CollidesWith = Layers.AllLayers;

    public ParticleCollisionResponse OnCollision = ParticleCollisionResponse.Die;

    /// <summary>For <see cref="ParticleCollisionResponse.Bounce"/>: the share of speed kept.</summary>
    public float Bounciness = 0.5f;

    /// <summary>The picture its particles are drawn as.</summary>
    public ParticleSprite Sprite = ParticleSprite.Puff;

    private readonly List<ParticleCollisionEvent> collisionEvents = [];
    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float emitDebt;

    /// <summary>Playing: emitting, or a finished cycle's particles still alive. Stop ends it.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Playing or with live particles.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>This step's hits of the particles, in the order they happened.</summary>
    public ReadOnlySpan<ParticleCollisionEvent> CollisionEvents => CollectionsMarshal.AsSpan(collisionEvents);

    internal int WorldSlot { get; set; } = -1;

    /// <summary>Starts a cycle from its beginning, unless already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; the live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        var random = SceneObject.Host.GetSystem<ParticleWorld>().Random;
        for (var i = 0; i < amount; i++)
        {
            Spawn(random);
        }
    }

    /// <summary>Clears <paramref name="into"/> and fills it with this step's hits on <paramref name="other"/>; returns how many.</summary>
    public int GetCollisionEvents(SceneObject other, List<ParticleCollisionEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var hit in collisionEvents)
        {
            if (hit.Other == other)
            {
                into.Add(hit);
            }
        }

        return into.Count;
    }

    internal void Simulate(float step, PhysicsWorld physics, Random random)
    {
        collisionEvents.Clear();
        Move(step, physics);
        if (IsEmitting)
        {
            EmitFor(step, random);
        }

        if (IsPlaying && !IsEmitting && count == 0)
        {
            IsPlaying = false;
        }
    }

    internal bool HasCollisionEvents => collisionEvents.Count > 0;

    protected override void OnEnable()
    {
        SceneObject.Host.GetSystem<ParticleWorld>().Add(this);
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop(clear: true);
        collisionEvents.Clear();
        SceneObject.Host.GetSystem<ParticleWorld>().Remove(this);
    }

    private void Move(float step, PhysicsWorld physics)
    {
        var gravity = physics.Gravity * GravityModifier * step;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += step;
            if (p.age >= p.lifetime)
            {
                RemoveAt(i--);
                continue;
            }

            p.velocity += gravity;
            var motion = p.velocity * step;
            var distance = motion.Length();
            if (Collides && distance > 0f &&
                physics.Raycast(p.position, motion / distance, out var hit, distance, CollidesWith, QueryTriggers.Ignore))
            {
                collisionEvents.Add(new ParticleCollisionEvent(hit.Point, hit.Normal, p.velocity, hit.Collider, hit.Body?.SceneObject ?? hit.SceneObject));
                if (OnCollision == ParticleCollisionResponse.Die)
                {
                    RemoveAt(i--);
                    continue;
                }

                p.velocity = Vector3.Reflect(p.velocity, hit.Normal) * Math.Clamp(Bounciness, 0f, 1f);
                p.position = hit.Point + (hit.Normal * 1e-3f);
            }
            else
            {
                p.position += motion;
            }

            var life = p.age / p.lifetime;
            p.size = p.startSize * (1f + ((EndSize - 1f) * life));
            p.color = Color.Lerp(StartColor, EndColor, life);
        }
    }

    private void EmitFor(float step, Random random)
    {
        var start = cycleTime;
        var end = start + step;
        emitDebt += MathF.Max(0f, RateOverTime) * step;
        var due = (int)emitDebt;
        emitDebt -= due;
        for (var i = 0; i < due; i++)
        {
            Spawn(random);
        }

        var duration = MathF.Max(Duration, 1e-3f);
        EmitBursts(start, MathF.Min(end, duration), random);
        if (end < duration)
        {
            cycleTime = end;
        }
        else if (Looping)
        {
            cycleTime = end - duration;
            EmitBursts(0f, cycleTime, random);
        }
        else
        {
            cycleTime = duration;
            IsEmitting = false;
        }
    }

    /// <summary>Bursts due from <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive) in the cycle.</summary>
    private void EmitBursts(float from, float to, Random random)
    {
        foreach (var burst in Bursts)
        {
            if (burst is not null && burst.Time >= from && burst.Time < to)
            {
                for (var i = 0; i < burst.Count; i++)
                {
                    Spawn(random);
                }
            }
        }
    }

    /// <summary>Sets aside room for <see cref="MaxParticles"/> (and their collisions) when the object joins the scene, so the first emission allocates nothing.</summary>
    public void PrepareOnJoin()
    {
        Reserve();
        SceneObject.Host.GetSystem<ParticleWorld>().Prepare();
    }

    private void Spawn(Random random)
    {
        if (count >= Math.Max(0, MaxParticles))
        {
            return;
        }

        Reserve();

        var (position, direction) = ConeEmitter.Draw(Transform, ConeAngle, ConeRadius, random);
        var size = StartSize.Draw(random);
        particles[count++] = new Particle
        {
            position = position,
            velocity = direction * StartSpeed.Draw(random),
            lifetime = MathF.Max(StartLifetime.Draw(random), 1e-3f),
            startSize = size,
            size = size,
            color = StartColor,
        };
        ref var spawned = ref particles[count - 1];
        spawned.seed = Particle.SeedOf(spawned.position, spawned.lifetime, size);
    }

    private void Reserve()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (particles.Length < capacity)
        {
            Array.Resize(ref particles, capacity);
        }

        if (Collides)
        {
            collisionEvents.EnsureCapacity(capacity);
        }
    }

    private void RemoveAt(int index) => particles[index] = particles[--count];
}
