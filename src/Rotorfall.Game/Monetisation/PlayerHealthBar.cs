using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Hud;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// The kit's health bar with the game's additions for the player's bar: the heal button, shown while the
/// player lives with at most <see cref="HealButtonHealth"/> health (each showing reported once), and the fill
/// coloured yellow at half health or less, red at a quarter or less. Other characters' bars stay the kit's.
/// </summary>
public sealed class PlayerHealthBar : HealthBar
{
    public const float HealButtonHealth = 33f;

    public const string ShowedButtonEvent = "showed_button_reward_heal";

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!IsPlayers || TargetHealth is not { } health || !healButton.IsAlive())
        {
            return;
        }

        var current = health.health;
        if (current <= 0f || current > HealButtonHealth)
        {
            healButtonShown = false;
        }
        else if (!healButtonShown)
        {
            healButtonShown = true;
            Analytics.LogEvent(ShowedButtonEvent);
        }

        healButton.SetActive(healButtonShown);
    }

    protected override Color FillColour(float fraction, Color current) =>
        !IsPlayers ? current
        : fraction > 0.25f && fraction <= 0.5f ? Color.Yellow
        : fraction > 0f && fraction <= 0.25f ? Color.Red
        : Color.White;

    private bool IsPlayers => target.IsAlive() && target.CompareTag(Tags.PlayerTag);
}
