using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Presentation;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Effects;

/// <summary>
/// A staged explosion that other code sets off: first, if asked, a danger-zone marker over its radius; then
/// the blast and smoke effects released into the scene with their sounds, and, when
/// <see cref="useDamage"/>, damage falling off linearly from <see cref="centerDamage"/> at the centre to
/// nothing at <see cref="explosionRadius"/>.
/// </summary>
public sealed class GenericExplosion : Behaviour, IPreparedOnJoin
{
    public SceneObject? boom;
    public SceneObject? explosionPreviewTemplate;
    public AudioClip? explAudio;

    /// <summary>Game seconds the blast effect stays before it goes back to its pool.</summary>
    public float destroyBoomDelay = 3f;
    public bool useDamage;

    /// <summary>Radius of the blast, in units: nothing beyond it is hurt.</summary>
    public float explosionRadius;

    /// <summary>Damage at the centre of the blast, in hit points, falling to none at its radius.</summary>
    public float centerDamage;
    public AudioClip? fireAudio;
    public SceneObject? smoke;

    /// <summary>Game seconds the smoke stays before it goes back to its pool.</summary>
    public float destroySmokeDelay = 5f;

    private readonly List<Collider> colliders = new(32);
    private readonly HitRecord hit = new();
    private SceneObject? dangerZone;

    /// <summary>The marker shown by <see cref="ExplosionPreview"/>, until the blast removes it.</summary>
    public SceneObject? DangerZone => dangerZone;

    public void PrepareOnJoin()
    {
        EffectPool.Current.Prewarm(explosionPreviewTemplate, 1);
        if (boom.IsAlive())
        {
            AudioManager.PrepareSource(boom);
        }

        if (smoke.IsAlive())
        {
            AudioManager.PrepareSource(smoke);
        }
    }

    public void ExplosionPreview()
    {
        if (explosionPreviewTemplate is null)
        {
            return;
        }

        dangerZone = EffectPool.Current.Take(explosionPreviewTemplate, Transform.Position, Quaternion.Identity);
        // The scale is the radius itself, so the marker matches the blast only if its template has
        // a radius of one unit at scale 1.
        dangerZone.Transform.LocalScale = new Vector3(explosionRadius);
    }

    public void Boom()
    {
        if (boom.IsAlive())
        {
            Release(boom, destroyBoomDelay, explAudio);
        }

        if (useDamage)
        {
            BodyDamageCalc();
        }

        if (dangerZone.IsAlive())
        {
            EffectPool.Current.Release(dangerZone);
        }

        dangerZone = null;
        if (smoke.IsAlive())
        {
            Release(smoke, destroySmokeDelay, fireAudio);
        }
    }

    private static void Release(SceneObject effect, float lifetime, AudioClip? clip)
    {
        // Detached first, so the effect stays where it was and outlives this object if that is
        // removed before the delay ends.
        effect.Transform.SetParent(null, keepWorldPlacement: true);
        effect.SetActive(true);
        SceneObject.Destroy(effect, lifetime);
        if (clip is not null)
        {
            AudioManager.PlaySound(effect, clip);
        }
    }

    private void BodyDamageCalc()
    {
        var centre = Transform.Position;
        if (Physics.OverlapSphere(centre, explosionRadius, colliders, Layers.AllLayers, QueryTriggers.Collide) == 0)
        {
            return;
        }

        foreach (var collider in colliders)
        {
            if (!collider.IsAlive() || collider.IsTrigger || collider.GetComponent<BodyPartRelay>() is not null)
            {
                continue;
            }

            // A convex mesh is measured to its nearest point, any other collider to its
            // transform's position, so a collider that overlaps the sphere can still be rejected
            // below.
            var point = collider is MeshCollider { Convex: true } ? collider.ClosestPoint(centre) : collider.Transform.Position;
            var d = centre - point;
            var dist = d.Length();
            // Written as a negated comparison so that NaN is skipped too; a radius of 0 lets
            // nothing through, which keeps the division below from dividing by zero.
            if (!(dist < explosionRadius))
            {
                continue;
            }

            // Points from the target back to the centre; straight up when the two coincide and
            // there is no direction to normalise.
            var normal = dist > float.Epsilon ? d / dist : Vector3.UnitY;
            // With centerDamage 100 and a radius of 10, a target 4 units away takes 100 * (1 -
            // 0.4) = 60.
            var damage = centerDamage * (1f - (dist / explosionRadius));
            HitDelivery.Deliver(hit, collider.SceneObject, point, normal, damage, null);
        }

        colliders.Clear();
    }
}
