using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Weapons;

/// <summary>
/// A shot that flies: each frame it traces the stretch it covers and, on meeting a collider, delivers
/// "OnHit" to it and is removed. It passes through its shooter.
/// </summary>
public sealed class Projectile : Behaviour
{
    /// <summary>How long it flies without meeting anything before it is removed, in seconds of game time.</summary>
    public float lifetimeSeconds = 4f;

    /// <summary>How much of the world's gravity pulls it down (0 for a bullet, 1 for a thrown stone).</summary>
    public float gravityScale;

    private Vector3 velocity;
    private float damage;
    private SceneObject? shooter;
    private int mask = Layers.DefaultRaycastLayers;
    private float age;
    private bool launched;

    public Vector3 Velocity => velocity;

    public float Damage => damage;

    /// <summary>Sets it flying; called by the gun right after it was created.</summary>
    public void Launch(Vector3 direction, float speed, float hitDamage, SceneObject? attacker, int layerMask)
    {
        velocity = direction * speed;
        damage = hitDamage;
        shooter = attacker;
        mask = layerMask;
        launched = true;
    }

    protected override void Update()
    {
        if (!launched)
        {
            return;
        }

        var delta = Time.DeltaTime;
        age += delta;
        if (age >= lifetimeSeconds)
        {
            SceneObject.Destroy(SceneObject);
            launched = false;
            return;
        }

        velocity += Physics.Gravity * (gravityScale * delta);
        var step = velocity * delta;
        var length = step.Length();
        var from = Transform.Position;
        var ignore = shooter.IsAlive() ? shooter.Transform : null;
        if (length > 0f && KitRay.Cast(from, step, length, mask, ignore, out var hit, out _))
        {
            HitDelivery.Deliver(hit.SceneObject, hit.Point, hit.Normal, damage, shooter.IsAlive() ? shooter : null);
            Transform.Position = hit.Point;
            SceneObject.Destroy(SceneObject);
            launched = false;
            return;
        }

        Transform.Position = from + step;
    }
}
