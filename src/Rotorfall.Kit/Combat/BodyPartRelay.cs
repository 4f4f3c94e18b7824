using Rotorfall.Engine;

namespace Rotorfall.Kit.Combat;

/// <summary>
/// On a head or limb collider: passes each hit on, as "OnHit" to the character's object, with its damage
/// multiplied (a head counts more). The character is <see cref="target"/> when set, else the nearest
/// health above this object.
/// </summary>
public sealed class BodyPartRelay : Behaviour
{
    /// <summary>The character this part belongs to, named explicitly.</summary>
    public CharacterHealth? target;

    /// <summary>Factor on the damage of each hit passed on (above 1 for a head, 1 leaves it as dealt).</summary>
    public float damageMultiplier = 1f;

    /// <summary>The health hits go to: the explicit target, or the nearest one above.</summary>
    public CharacterHealth? Target =>
        target.IsAlive() ? target : Transform.Parent.IsAlive() ? Transform.Parent.SceneObject.GetComponentInParent<CharacterHealth>() : null;

    /// <summary>Receiver of the "OnHit" message.</summary>
    public void OnHit(HitRecord hit)
    {
        var health = Target;
        if (hit is null || !health.IsAlive() || health.SceneObject == SceneObject)
        {
            return;
        }

        // The same record goes on, changed for the character while it hears it, then put back for the
        // part's other receivers.
        var (damage, struck) = (hit.Damage, hit.Target);
        (hit.Damage, hit.Target) = (damage * damageMultiplier, health.SceneObject);
        try
        {
            health.SceneObject.SendMessage(HitDelivery.HitMessage, hit);
        }
        finally
        {
            (hit.Damage, hit.Target) = (damage, struck);
        }
    }
}
