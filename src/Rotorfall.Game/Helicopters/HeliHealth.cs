using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Effects;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// The boss helicopter's health: how much of a hit counts in each state, the two flights at fixed
/// fractions of the starting health before it can fall, and the on-screen bar.
/// </summary>
public sealed class HeliHealth : Behaviour
{
    /// <summary>Fractions of the starting health at which the first and the second flight start.</summary>
    public const float FirstFlee = 0.66f;
    public const float SecondFlee = 0.33f;

    /// <summary>Fractions below which hits stop counting during the first and the second flight.</summary>
    public const float FirstFloor = 0.44f;
    public const float SecondFloor = 0.11f;

    /// <summary>Health left, in hit damage.</summary>
    public float health = 100f;
    public VisualizeHit? visualizeHit;
    public VisualizeExplosion? visualizeExplosion;

    /// <summary>The bar's fill; its right anchor follows the health fraction.</summary>
    public RectPlacement? progressBar;

    public SceneObject? healthBar;

    private int damageThresholdCounter;
    private float initialHealth;

    /// <summary>Flee thresholds crossed so far: 0, 1 or 2.</summary>
    public int DamageThresholdCounter => damageThresholdCounter;

    /// <summary>The health when the fight began: the 100 % of the bar.</summary>
    public float InitialHealth => initialHealth;

    /// <summary>Sets the health and the bar; the health is the 100 % only when this comes before the behaviour starts.</summary>
    public void Initialize(float health, RectPlacement? progressBar, SceneObject? healthBar)
    {
        this.health = health;
        this.progressBar = progressBar;
        this.healthBar = healthBar;
    }

    public void TakeDamage(float damage, HelicopterState currentState)
    {
        switch (currentState)
        {
            case HelicopterState.Attacking:
                health -= damage;
                break;
            case HelicopterState.Fleeing:
                if ((damageThresholdCounter == 1 && health <= FirstFloor * initialHealth) ||
                    (damageThresholdCounter == 2 && health <= SecondFloor * initialHealth))
                {
                    return;
                }

                health -= 0.5f * damage;
                break;
            default:
                UpdateHealthBar();
                return;
        }

        if (visualizeHit.IsAlive())
        {
            visualizeHit.Visualize();
        }

        UpdateHealthBar();
    }

    public HelicopterState CheckFleeCondition(HelicopterState currentState)
    {
        if (damageThresholdCounter == 0 && health <= FirstFlee * initialHealth)
        {
            damageThresholdCounter = 1;
            Explode();
            return HelicopterState.Fleeing;
        }

        if (damageThresholdCounter == 1 && health <= SecondFlee * initialHealth)
        {
            damageThresholdCounter = 2;
            Explode();
            return HelicopterState.Fleeing;
        }

        if (health <= 0f)
        {
            ActivateHealthBar(false);
            Explode();
            return HelicopterState.Falling;
        }

        return currentState;
    }

    public void ActivateHealthBar(bool activate)
    {
        healthBar.SetActiveIfAlive(activate);
    }

    protected override void Start()
    {
        initialHealth = health;
        UpdateHealthBar();
    }

    /// <summary>The fill's right edge at the health fraction; an empty bar when there was no health to begin with.</summary>
    private void UpdateHealthBar()
    {
        if (!progressBar.IsAlive())
        {
            return;
        }

        var fraction = initialHealth > 0f && float.IsFinite(initialHealth) ? health / initialHealth : 0f;
        progressBar.anchorMax = new Vector2(fraction, 1f);
    }

    private void Explode()
    {
        if (visualizeExplosion.IsAlive())
        {
            visualizeExplosion.Explosion();
        }
    }
}
