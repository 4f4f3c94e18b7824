namespace Rotorfall.Kit.Enemies;

/// <summary>
/// How well the enemies fight, as factors on what their brains and guns are set to: the stray of their aim,
/// the time from being alerted to the first shot, and the damage of their shots. 1 for each leaves them as set.
/// </summary>
public readonly record struct EnemySkill(float AimErrorFactor, float ReactionFactor, float DamageFactor)
{
    public static readonly EnemySkill AsSet = new(1f, 1f, 1f);
}
