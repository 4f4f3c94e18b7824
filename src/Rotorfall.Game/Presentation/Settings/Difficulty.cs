using Rotorfall.Kit;
using Rotorfall.Kit.Enemies;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The stored difficulty, applied to how well the soldiers fight: Normal leaves them as the rules set them;
/// Easy makes their aim stray more, their first shot come later and their shots hurt less; Hard the opposite.
/// Applied when a scene starts and whenever the choice changes, so soldiers already fighting change at once.
/// </summary>
public static class Difficulty
{
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;

    public static readonly string[] Names = ["Easy", "Normal", "Hard"];

    public static EnemySkill SkillOf(int level) => level switch
    {
        Easy => new EnemySkill(AimErrorFactor: 1.6f, ReactionFactor: 1.5f, DamageFactor: 0.6f),
        Hard => new EnemySkill(AimErrorFactor: 0.6f, ReactionFactor: 0.6f, DamageFactor: 1.5f),
        _ => EnemySkill.AsSet,
    };

    public static void Apply() => KitHooks.EnemySkill = SkillOf(GameSettings.Difficulty.Value);
}
