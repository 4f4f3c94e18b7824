using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// A mine that a car sets off: an explosion, its sound, 1000 damage to the car, and the mine is gone. The
/// explosion and the source of its sound are made, switched off, when the mine joins the scene.
/// </summary>
public sealed class Event_Mine : Behaviour, ITriggerReceiver, IPreparedOnJoin
{
    public const float CarDamage = 1000f;

    /// <summary>Game seconds the explosion effect stays.</summary>
    public const float EffectSeconds = 2f;

    public SceneObject? explPref;
    public AudioClip? explSound;

    private bool exploded;
    private SceneObject? effect;
    private AudioSource? sound;

    public void PrepareOnJoin() => Prepare();

    public void OnTriggerEnter(Collider other)
    {
        // Several colliders of one car may enter in the same step: the mine goes off once.
        if (exploded || !other.CompareTag(Tags.CarTag))
        {
            return;
        }

        exploded = true;
        Prepare();
        if (effect.IsAlive())
        {
            effect.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
            effect.SetActive(true);
            SceneObject.Destroy(effect, EffectSeconds);
        }

        AudioManager.PlayOnceAt(ref sound, SceneObject, explSound);
        CharacterHealth.TryDealDamage(other.SceneObject, CarDamage);
        SceneObject.Destroy(SceneObject);
    }

    private void Prepare()
    {
        if (explPref is not null && !effect.IsAlive())
        {
            effect = CopyShelf.Current.SwitchedOff(explPref);
        }

        AudioManager.PositionedSource(ref sound, SceneObject);
    }

}
