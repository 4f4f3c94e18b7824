using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>1 once the campaign's closing screen has been reached; a new game sets it back to 0.</summary>
public static class CampaignComplete
{
    public const string prefsName = "CampaignComplete";

    /// <summary>The value read while none is stored: not reached.</summary>
    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }
}
