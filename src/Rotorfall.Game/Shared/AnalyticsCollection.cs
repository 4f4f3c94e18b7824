using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>The player's choice to let the game keep analytics on this machine: 1 on, 0 off.</summary>
public static class AnalyticsCollection
{
    public const string prefsName = "AnalyticsCollection";

    /// <summary>The choice read while none is stored: on.</summary>
    public static readonly int defaultValue = 1;

    public static int Value
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }
}
