using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// A car to destroy, carrying the kit's character health: each hit shows its health bar at full opacity,
/// and the bar fades out over five game seconds.
/// </summary>
public sealed class Event_DestroyCar : Behaviour
{
    /// <summary>Opacity the health bar loses per game second.</summary>
    public const float FadePerSecond = 0.2f;

    /// <summary>Kept for the scene; the car's code does not use it.</summary>
    public SceneObject? smoke;

    public Slider? slider;
    public CharacterHealth? health;
    public CanvasGroup? can;

    /// <summary>Receiver of the "OnHit" message; the hit itself is the health's business.</summary>
    public void OnHit(HitRecord hit)
    {
        if (health.IsAlive() && health.health > 0f && can.IsAlive())
        {
            can.alpha = 1f;
        }
    }

    /// <summary>Receiver of the "OnDead" message.</summary>
    public void OnDead()
    {
    }

    protected override void Start()
    {
        health = GetComponent<CharacterHealth>();
        if (health is null)
        {
            Log.Warning("the destroyable car has no CharacterHealth: its health bar stays hidden", SceneObject);
        }

        can = slider.IsAlive() ? slider.SceneObject.GetComponent<CanvasGroup>() : null;
        if (can is not null)
        {
            can.alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (!health.IsAlive() || !slider.IsAlive())
        {
            return;
        }

        slider.Value = health.maxHealth > 0f ? health.health / health.maxHealth : 0f;
        if (can.IsAlive())
        {
            can.alpha = Math.Clamp(can.alpha - (FadePerSecond * Time.DeltaTime), 0f, 1f);
        }
    }
}
