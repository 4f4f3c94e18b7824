using Rotorfall.Game.Shared;
using Rotorfall.Kit;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Flow;

/// <summary>The kit's character adjustments filled in from the player's experience.</summary>
public sealed class ExperienceAdjustments : ICharacterAdjustments
{
    public void HealthEnabled(CharacterHealth health)
    {
        ArgumentNullException.ThrowIfNull(health);
        if (health.CompareTag(Tags.EnemyTag))
        {
            health.maxHealth = ExperienceRules.EnemyMaxHealth(PlayerExperience.ExperiencePoints);
        }
        else if (health.CompareTag(Tags.PlayerTag))
        {
            health.regenerationPerSecond = ExperienceRules.PlayerRegeneration(PlayerExperience.ExperiencePoints);
        }
    }

    /// <summary>Each enemy death is one point of experience, banked at the next checkpoint.</summary>
    public void EnemyKilled(CharacterHealth enemy) => PlayerExperience.AddExperience(1);
}
