using System.Diagnostics.CodeAnalysis;
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>
/// The player's experience, counted in enemy kills: banked in the store, plus what was earned since the
/// last checkpoint, which lives in memory for the whole run (it survives scene loads, not a restart).
/// </summary>
public static class PlayerExperience
{
    private const string PrefsName = "PlayerXP";

    private static readonly HostSlot<int> Unbanked = new();

    /// <summary>Experience earned since it was last banked, kept for the run of the host.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The experience keeps the name every caller uses.")]
    public static ref int sectorExperiencePoints => ref Unbanked.Value;

    /// <summary>The banked experience.</summary>
    public static int ExperiencePoints
    {
        get => StoredSettings.GetInt(PrefsName, 0);
        set => StoredSettings.SetInt(PrefsName, value);
    }

    public static int CurrentExperiencePoints => ExperiencePoints + sectorExperiencePoints;

    public static void AddExperience(int amount) => sectorExperiencePoints += amount;

    /// <summary>Banks the sector's experience.</summary>
    public static void SaveExperience()
    {
        ExperiencePoints += sectorExperiencePoints;
        sectorExperiencePoints = 0;
    }
}
