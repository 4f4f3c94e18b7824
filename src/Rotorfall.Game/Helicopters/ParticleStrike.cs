using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Particles;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// A helicopter weapon's particle effect whose particles strike home: it needs the particle system on its
/// own object and switches itself off, with one error line, without it.
/// </summary>
public abstract class ParticleStrike : Behaviour, IParticleCollisionReceiver
{
    /// <summary>Damage of each particle that strikes, in hit points.</summary>
    public float damage = 1f;

    /// <summary>The effect's particle system; null when its object has none.</summary>
    protected ParticleSystem? Part { get; private set; }

    /// <summary>One step's hits of the particles on the object they struck, reused; sized for a burst's worth.</summary>
    protected List<ParticleCollisionEvent> CollisionEvents { get; } = new(64);

    public void SetDamage(float damage) => this.damage = damage;

    public abstract void OnParticleCollision(SceneObject other);

    protected override void OnCreate()
    {
        Part = GetComponent<ParticleSystem>();
        if (Part is null)
        {
            Log.Error("ParticleSystem не найден на этом объекте!", SceneObject);
            Enabled = false;
        }
    }
}
