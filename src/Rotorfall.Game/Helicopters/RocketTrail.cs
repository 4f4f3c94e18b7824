using Rotorfall.Engine;
using Rotorfall.Engine.Particles;
using Rotorfall.Game.Effects;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// Carries a rocket's visible body (and the smoke trailing from it) along with the rocket effect's
/// particle, pointing the way it flies; hidden once the particle is gone, and the rocket that flew off
/// without striking anything put away.
/// </summary>
public sealed class RocketTrail : Behaviour
{
    public Transform? head;

    private ParticleSystem? part;

    protected override void OnCreate() => part = GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (!part.IsAlive() || !head.IsAlive())
        {
            return;
        }

        var particles = part.Particles;
        var flying = particles.Length > 0;
        if (head.SceneObject.ActiveSelf != flying)
        {
            head.SceneObject.SetActive(flying);
        }

        if (flying)
        {
            head.SetPositionAndRotation(particles[0].Position, Motion.Look(particles[0].Velocity, head.Rotation));
        }
        else if (!part.IsAlive)
        {
            EffectPool.Current.Release(SceneObject);
        }
    }
}
