using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>The checkpoint before the last one reached.</summary>
public static class SavePast
{
    public const string prefsName = "SavePast";

    /// <summary>The checkpoint id read while none is stored: 0, the campaign's first.</summary>
    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }
}
