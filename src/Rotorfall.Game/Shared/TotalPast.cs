using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>The running total as it was before the last scored sector.</summary>
public static class TotalPast
{
    public const string prefsName = "TotalPast";

    /// <summary>The total read while none is stored.</summary>
    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }
}
