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

    public readonly Vector3 Position => position;

    public readonly Vector3 Velocity => velocity;

    /// <summary>Its current size, in world units across.</summary>
    public readonly float Size => size;

    /// <summary>Its current colour.</summary>
    public readonly Color Color => color;

    /// <summary>Seconds since it was emitted.</summary>
    public readonly float Age => age;

    public readonly float Lifetime => lifetime;
}
