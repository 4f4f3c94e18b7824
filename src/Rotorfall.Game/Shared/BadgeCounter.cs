/*
 * Reads and writes one integer in StoredSettings; the stored key differs from the class name, and
 * renaming it would orphan saved counts.
 */
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>Stars ever collected.</summary>
public static class BadgeCounter
{
    public const string key = "SoftStarCount";

    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(key, defaultValue);
        set => StoredSettings.SetInt(key, value);
    }
}
