using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Effects;

/// <summary>
/// On an explosion effect: each time it is enabled, one of its sounds at random and a push to the physics
/// bodies nearby. The sound plays from the effect's own positioned audio source when it has one, else from a
/// temporary one at its position.
/// </summary>
public sealed class Explosion1 : Behaviour
{
    /// <summary>For the direction of the push the centre counts as this many units lower, so bodies fly upwards.</summary>
    public const float UpwardsModifier = 3f;

    /// <summary>Push at the centre, in newtons for one physics step, falling to none at <see cref="Radius"/>.</summary>
    public int Force;

    /// <summary>How far the push reaches, in units.</summary>
    public int Radius;
    public AudioClip?[] Sounds = [];

    private readonly List<Collider> colliders = new(32);
    private readonly List<PhysicsBody> bodies = new(4);

    public void PlayRandomSound()
    {
        if (Sounds is null || Sounds.Length == 0)
        {
            return;
        }

        var clip = Sounds[GameRandom.Range(0, Sounds.Length)];
        if (GetComponent<AudioSource>() is { IsActiveAndEnabled: true } own)
        {
            own.PlayOneShot(clip, 1f);
        }
        else
        {
            AudioSource.PlayClipAtPoint(clip, Transform.Position, 1f);
        }
    }

    public void ApplyExplosionForce()
    {
        var centre = Transform.Position;
        Physics.OverlapSphere(centre, Radius, colliders);
        foreach (var collider in colliders)
        {
            bodies.Clear();
            collider.SceneObject.GetComponents(bodies);
            foreach (var body in bodies)
            {
                body.AddExplosionForce(Force, centre, Radius, UpwardsModifier);
            }
        }

        colliders.Clear();
        bodies.Clear();
    }

    protected override void OnEnable()
    {
        PlayRandomSound();
        ApplyExplosionForce();
    }
}
