using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>A mine that a car sets off: an explosion, its sound, 1000 damage to the car, and the mine is gone.</summary>
public sealed class Event_Mine : Behaviour, ITriggerReceiver
{
    public const float CarDamage = 1000f;

    /// <summary>Game seconds the explosion effect stays.</summary>
    public const float EffectSeconds = 2f;

    public SceneObject? explPref;
    public AudioClip? explSound;

    private bool exploded;

    public void OnTriggerEnter(Collider other)
    {
        // Several colliders of one car may enter in the same step: the mine goes off once.
        if (exploded || !other.CompareTag(Tags.CarTag))
        {
            return;
        }

        exploded = true;
        var position = Transform.Position;
        if (explPref is not null)
        {
            var effect = SceneObject.Instantiate(explPref, position, System.Numerics.Quaternion.Identity, Transform.Parent);
            SceneObject.Destroy(effect, EffectSeconds);
        }

        AudioSource.PlayClipAtPoint(explSound, position);
        CharacterHealth.TryDealDamage(other.SceneObject, CarDamage);
        SceneObject.Destroy(SceneObject);
    }

}
