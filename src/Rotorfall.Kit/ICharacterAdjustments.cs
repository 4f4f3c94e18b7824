using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit;

/// <summary>
/// Lets the game scale characters (for example by experience). Installed as <see cref="KitHooks.Adjustments"/>;
/// the kit calls it at these moments only.
/// </summary>
public interface ICharacterAdjustments
{
    /// <summary>
    /// A character health was enabled and does not retain its configured health. Runs before "enemy spawned"
    /// is raised for an enemy; the current health is left to the health itself.
    /// </summary>
    void HealthEnabled(CharacterHealth health);

    /// <summary>A character motor was enabled: its weapon entries and their guns are there to adjust.</summary>
    void MotorEnabled(CharacterMotor motor);

    /// <summary>An enemy died: every behaviour of it has heard "OnDead"; "enemy died" is raised right after.</summary>
    void EnemyKilled(CharacterHealth enemy);
}
