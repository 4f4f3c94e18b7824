using Rotorfall.Engine;
using Rotorfall.Game.Shared;
using Rotorfall.Kit;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Flow;

/// <summary>The kit's character adjustments filled in from the player's experience.</summary>
public sealed class ExperienceAdjustments : ICharacterAdjustments
{
    /// <summary>The rifle-kind gun whose object bears this name keeps its configured damage.</summary>
    public const string SniperObjectName = "Sniper";

    public void HealthEnabled(CharacterHealth health)
    {
        ArgumentNullException.ThrowIfNull(health);
        if (health.CompareTag(Tags.EnemyTag))
        {
            // A soldier switched on stands at its full, experience-given health, above or below the configured one.
            health.maxHealth = ExperienceRules.EnemyMaxHealth(PlayerExperience.ExperiencePoints);
            if (!health.IsDead)
            {
                health.health = health.maxHealth;
            }
        }
        else if (health.CompareTag(Tags.PlayerTag))
        {
            health.regenerationPerSecond = ExperienceRules.PlayerRegeneration(PlayerExperience.ExperiencePoints);
        }
    }

    public void MotorEnabled(CharacterMotor motor)
    {
        ArgumentNullException.ThrowIfNull(motor);
        var enemy = motor.CompareTag(Tags.EnemyTag);
        if (!enemy && !motor.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        // Banked plus unbanked, summed wide so a stored value near the limit cannot wrap.
        var current = (float)((long)PlayerExperience.ExperiencePoints + PlayerExperience.sectorExperiencePoints);
        foreach (var entry in motor.weapons)
        {
            if (entry?.gun is not { } gun || !gun.IsAlive())
            {
                continue;
            }

            if (enemy)
            {
                gun.damage = ExperienceRules.EnemyWeaponDamage(current);
            }
            else if (gun.kind == WeaponKind.Pistol)
            {
                gun.damage = ExperienceRules.PlayerPistolDamage(current);
            }
            else if (gun.kind == WeaponKind.Rifle && gun.Name != SniperObjectName)
            {
                gun.damage = ExperienceRules.PlayerRifleDamage(current);
            }
        }
    }

    /// <summary>Each enemy death is one point of experience, banked at the next checkpoint.</summary>
    public void EnemyKilled(CharacterHealth enemy) => PlayerExperience.AddExperience(1);
}
