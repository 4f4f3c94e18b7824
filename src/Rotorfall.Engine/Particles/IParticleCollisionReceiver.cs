namespace Rotorfall.Engine.Particles;

/// <summary>
/// A behaviour on a particle system's object, told after a physics step of each object its particles hit
/// in that step (once per object, however many particles); <see cref="ParticleSystem.GetCollisionEvents"/>
/// then lists the hits. Only enabled behaviours on active objects hear.
/// </summary>
public interface IParticleCollisionReceiver
{
    void OnParticleCollision(SceneObject other);
}
