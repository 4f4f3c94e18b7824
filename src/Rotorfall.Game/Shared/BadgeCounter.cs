using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>Stars ever collected.</summary>
public static class BadgeCounter
{
    public const string key = "SoftStarCount";

    /// <summary>The count read before any star is stored.</summary>
    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(key, defaultValue);
        set => StoredSettings.SetInt(key, value);
    }
}
