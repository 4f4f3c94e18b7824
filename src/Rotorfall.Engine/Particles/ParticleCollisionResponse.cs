namespace Rotorfall.Engine.Particles;

/// <summary>What becomes of a particle that hits a collider.</summary>
public enum ParticleCollisionResponse
{
    Die,
    Bounce,
}
