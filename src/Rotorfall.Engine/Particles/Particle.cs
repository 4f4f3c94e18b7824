using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Particles;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    internal Vector3 position;
    internal Vector3 velocity;
    internal float age;
    internal float lifetime;
    internal float startSize;
    internal float size;
    internal Color color;
    internal float seed;

    public readonly Vector3 Position => position;

    public readonly Vector3 Velocity => velocity;

    /// <summary>Its current size, in world units across.</summary>
    public readonly float Size => size;

    /// <summary>Its current colour.</summary>
    public readonly Color Color => color;

    /// <summary>Seconds since it was emitted.</summary>
    public readonly float Age => age;

    public readonly float Lifetime => lifetime;

    /// <summary>A value in 0..1 of its own, fixed from its birth: which variant of its sprite it shows, and turned how far.</summary>
    public readonly float Seed => seed;

    /// <summary>A seed from what was drawn for a particle at its birth, so that making one costs no further draw from the random numbers.</summary>
    internal static float SeedOf(Vector3 position, float lifetime, float size)
    {
        var h = MathF.Sin((position.X * 12.9898f) + (position.Y * 78.233f) + (position.Z * 37.719f) + (lifetime * 91.17f) + (size * 53.3f)) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
