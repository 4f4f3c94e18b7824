using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Hud;

/// <summary>
/// Shows a character's health as the fill of <see cref="fill"/>: current ÷ maximum, worked out after all
/// updates of the frame. A derived bar may colour the fill by <see cref="FillColour"/> and use the heal-button
/// members, which the kit itself leaves alone.
/// </summary>
[RunOrder(RunOrders.HudBars)]
public class HealthBar : Behaviour
{
    /// <summary>The character whose health is shown (its object).</summary>
    public SceneObject? target;

    public Image? fill;

    /// <summary>A button for healing shown on the bar, for a derived bar to show and hide.</summary>
    public SceneObject? healButton;

    /// <summary>Whether the heal button is shown now, for a derived bar to keep.</summary>
    public bool healButtonShown;

    private SceneObject? healthOwner;
    private CharacterHealth? health;

    /// <summary>The target's health component, found again whenever the target changes.</summary>
    public CharacterHealth? TargetHealth
    {
        get
        {
            if (target != healthOwner)
            {
                healthOwner = target;
                health = target.IsAlive() ? target.GetComponent<CharacterHealth>() : null;
            }

            return health.IsAlive() ? health : null;
        }
    }

    /// <summary>This frame's current ÷ maximum health of the target (0 without one).</summary>
    public float FillFraction { get; private set; }

    protected override void LateUpdate()
    {
        FillFraction = TargetHealth is { } watched && watched.IsAlive() ? watched.Fraction : 0f;
        if (fill.IsAlive())
        {
            fill.fillAmount = FillFraction;
            fill.color = FillColour(FillFraction, fill.color);
        }
    }

    /// <summary>The fill's colour for <paramref name="fraction"/>; the kit keeps <paramref name="current"/>.</summary>
    protected virtual Color FillColour(float fraction, Color current) => current;
}
