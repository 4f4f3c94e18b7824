using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>Head shots ever made.</summary>
public static class HeadShotCounter
{
    public const string key = "HeadShotCount";

    /// <summary>The count read before any head shot is stored.</summary>
    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(key, defaultValue);
        set => StoredSettings.SetInt(key, value);
    }
}
