namespace Rotorfall.Game.Flow;

/// <summary>
/// How experience, counted in enemy kills, makes the opposition and the player stronger. Worked in
/// floating point, then floored; experience below 0 counts as none.
/// </summary>
public static class ExperienceRules
{
    /// <summary>An enemy's maximum health from the banked experience: 30 plus one per point, at most 100.</summary>
    public static float EnemyMaxHealth(int banked) => Math.Clamp(Positive(banked) + 30f, 30f, 100f);

    /// <summary>The player's health regained per second: halved once more than 10 points are banked.</summary>
    public static float PlayerRegeneration(int banked) => banked > 10 ? 0.5f : 1f;

    /// <summary>Damage per hit of an enemy's weapons, from banked plus unbanked experience.</summary>
    public static float EnemyWeaponDamage(float current) => MathF.Floor(Positive(current) / 6f) + 1f;

    /// <summary>Damage of the player's pistol-kind weapons: 10, one more per 3 points, at most 30.</summary>
    public static float PlayerPistolDamage(float current) => Math.Clamp(MathF.Floor(Positive(current) / 3f) + 10f, 0f, 30f);

    /// <summary>Damage of the player's rifle-kind weapons other than the sniper rifle: 5, one more per 3 points, at most 15.</summary>
    public static float PlayerRifleDamage(float current) => Math.Clamp(MathF.Floor(Positive(current) / 3f) + 5f, 0f, 15f);

    private static float Positive(float experience) => MathF.Max(experience, 0f);
}
