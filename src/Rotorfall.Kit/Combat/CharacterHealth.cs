using System.Collections;
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Kit.Combat;

/// <summary>
/// A character's health. Hits arrive as the "OnHit" message; when the health reaches 0 every behaviour of
/// the character hears "OnDead" once, the death is announced, the colliders switch off and the body falls.
/// A living character's health stays within 0 and <see cref="maxHealth"/>, regenerating each frame.
/// </summary>
public class CharacterHealth : Behaviour
{
    public const string DeadMessage = "OnDead";

    // One list per thread (hosts of parallel tests run on their own), reused by every death.
    [ThreadStatic]
    private static List<Collider>? colliderScratch;

    /// <summary>The most health it can have, in hit points.</summary>
    public float maxHealth = 100f;

    /// <summary>The current health, in hit points; code may set it (a heal), the health clamps it the next frame.</summary>
    public float health = 100f;

    /// <summary>Health won back while alive, in hit points per second of game time.</summary>
    public float regenerationPerSecond;

    /// <summary>Keeps the configured values: no character adjustments and no "enemy spawned" when enabled.</summary>
    public bool retainConfiguredHealth;

    /// <summary>Lays the body down on death (characters); off for things such as vehicles.</summary>
    public bool fallOnDeath = true;

    /// <summary>How long the body takes to fall flat on death, in seconds of game time.</summary>
    public float fallSeconds = 0.6f;

    /// <summary>Seconds from death until the character's object is removed; negative keeps it.</summary>
    public float removeAfterDeathSeconds = -1f;

    public bool IsDead { get; private set; }

    /// <summary>Who dealt the last hit, if anyone.</summary>
    public SceneObject? LastAttacker { get; private set; }

    /// <summary>Current ÷ maximum, within 0 and 1.</summary>
    public float Fraction => maxHealth > 0f ? Math.Clamp(health / maxHealth, 0f, 1f) : 0f;

    /// <summary>Deals <paramref name="damage"/> to the health on <paramref name="target"/>; false when it has none.</summary>
    public static bool TryDealDamage(SceneObject? target, float damage)
    {
        var found = target.IsAlive() ? target.GetComponent<CharacterHealth>() : null;
        if (!found.IsAlive())
        {
            return false;
        }

        found.TakeDamage(damage);
        return true;
    }

    /// <summary>Receiver of the "OnHit" message.</summary>
    public void OnHit(HitRecord hit)
    {
        if (hit is null || IsDead)
        {
            return;
        }

        LastAttacker = hit.Attacker;
        TakeDamage(hit.Damage);
    }

    /// <summary>Subtracts <paramref name="damage"/> while alive; dies at 0.</summary>
    public void TakeDamage(float damage)
    {
        if (IsDead || !float.IsFinite(damage))
        {
            return;
        }

        health -= damage;
        if (health <= 0f)
        {
            Die();
        }
    }

    protected override void OnEnable()
    {
        if (retainConfiguredHealth)
        {
            return;
        }

        KitHooks.Adjustments?.HealthEnabled(this);
        if (CompareTag(KitTags.Enemy))
        {
            KitEvents.RaiseEnemySpawned(this);
        }
    }

    protected override void Update()
    {
        if (IsDead)
        {
            return;
        }

        if (!(health > 0f))
        {
            Die();
            return;
        }

        health = Math.Clamp(health + (regenerationPerSecond * Time.DeltaTime), 0f, MathF.Max(0f, maxHealth));
    }

    private void Die()
    {
        IsDead = true;
        health = 0f;
        SendMessage(DeadMessage);
        if (CompareTag(KitTags.Enemy))
        {
            KitHooks.Adjustments?.EnemyKilled(this);
            KitEvents.RaiseEnemyDied(this);
        }
        else if (CompareTag(KitTags.Player))
        {
            var checkpoint = KitHooks.Checkpoint?.StoredCheckpoint ?? 0;
            Log.Info($"Player Death at {checkpoint} Sector", SceneObject);
            KitEvents.RaisePlayerDied(this);
        }

        if (!this.IsAlive())
        {
            return;
        }

        SwitchOffColliders();
        if (fallOnDeath && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Fall());
        }

        if (removeAfterDeathSeconds >= 0f)
        {
            SceneObject.Destroy(SceneObject, removeAfterDeathSeconds);
        }
    }

    private void SwitchOffColliders()
    {
        var colliders = colliderScratch ??= [];
        colliders.Clear();
        SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            collider.Enabled = false;
        }

        colliders.Clear();
    }

    /// <summary>Tips the body backwards about its feet until it lies on the ground.</summary>
    private IEnumerator Fall()
    {
        var upright = Transform.Rotation;
        var lying = Quaternion.CreateFromAxisAngle(Transform.Right, -MathF.PI / 2f) * upright;
        var seconds = MathF.Max(0.01f, fallSeconds);
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            var k = t / seconds;
            Transform.Rotation = Quaternion.Slerp(upright, lying, k * k);
            yield return null;
        }

        Transform.Rotation = lying;
    }
}
