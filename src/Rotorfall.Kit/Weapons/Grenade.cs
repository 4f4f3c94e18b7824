using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Weapons;

/// <summary>
/// A thrown grenade: it bounces on its physics body and explodes after its fuse. Every object of a
/// non-trigger collider inside the radius gets "OnHit" once, with the damage falling off to 0 at the edge;
/// body parts are passed over (their character is hit through its own collider). Each such collider tagged
/// "Enemy" raises the grenade-hit notification once.
/// </summary>
public sealed class Grenade : Behaviour
{
    /// <summary>Time from the throw to the explosion, in seconds of game time.</summary>
    public float fuseSeconds = 2.2f;

    /// <summary>How far the explosion reaches, in metres.</summary>
    public float radius = 5f;

    /// <summary>Hit points taken at the centre, falling off to 0 at <see cref="radius"/>.</summary>
    public float damage = 120f;

    /// <summary>Push given to physics bodies in the radius, as an impulse in newton-seconds at the centre (none at the edge).</summary>
    public float force = 6f;

    /// <summary>An effect shown where it explodes, removed after <see cref="effectSeconds"/>.</summary>
    public SceneObject? explosionTemplate;

    /// <summary>How long the explosion's effect stays, in seconds of game time.</summary>
    public float effectSeconds = 2f;

    public AudioClip? explosionClip;

    private readonly List<Collider> touched = [];
    private readonly List<SceneObject> struck = [];

    private float age;
    private bool exploded;

    /// <summary>Who threw it, named as attacker of its hits.</summary>
    public SceneObject? Thrower { get; set; }

    public bool HasExploded => exploded;

    /// <summary>Explodes now, whatever is left of the fuse.</summary>
    public void Explode()
    {
        if (exploded)
        {
            return;
        }

        exploded = true;
        var center = Transform.Position;
        touched.Clear();
        struck.Clear();
        Physics.OverlapSphere(center, radius, touched, Layers.AllLayers, QueryTriggers.Collide);
        foreach (var collider in touched)
        {
            if (collider.IsTrigger || collider.GetComponent<BodyPartRelay>() is not null || collider.SceneObject == SceneObject)
            {
                continue;
            }

            var target = collider.SceneObject;
            if (target.CompareTag(KitTags.Enemy))
            {
                KitEvents.RaiseGrenadeHit(this, collider);
            }

            if (collider.AttachedBody is { } body && body.IsAlive())
            {
                body.AddExplosionForce(force, center, radius, 0.5f, ForceMode.Impulse);
            }
            if (struck.Contains(target))
            {
                continue;
            }

            struck.Add(target);
            var nearest = collider.ClosestPoint(center);
            var falloff = Math.Clamp(1f - (Vector3.Distance(center, nearest) / MathF.Max(radius, 0.01f)), 0f, 1f);
            var normal = nearest - center;
            normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
            HitDelivery.Deliver(target, nearest, normal, damage * falloff, Thrower.IsAlive() ? Thrower : null);
        }

        touched.Clear();
        struck.Clear();
        if (explosionTemplate is not null)
        {
            SceneObject.Destroy(SceneObject.Instantiate(explosionTemplate, center, Quaternion.Identity), effectSeconds);
        }

        if (explosionClip is not null)
        {
            AudioSource.PlayClipAtPoint(explosionClip, center);
        }

        SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= fuseSeconds)
        {
            Explode();
        }
    }
}
