using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Monetisation;

/// <summary>The heal the tutorial and the advertisement offer give: 50 health more, left for the kit to keep within the maximum.</summary>
public static class PlayerHealing
{
    public const float Amount = 50f;

    public static void Heal()
    {
        if (GameManager.Player.IsAlive() && GameManager.Player.GetComponent<CharacterHealth>() is { } health)
        {
            health.health += Amount;
        }
    }
}
