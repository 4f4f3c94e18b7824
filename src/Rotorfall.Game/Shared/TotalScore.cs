using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>Total score of the scored sectors.</summary>
public static class TotalScore
{
    public const string prefsName = "Total";

    /// <summary>The total read before any sector is scored.</summary>
    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }
}
