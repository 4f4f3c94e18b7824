/*
 * Keeps the total under a different key from TotalPast; setting Value replaces the total, so
 * adding to it means reading it first.
 */
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>Total score of the scored sectors.</summary>
public static class TotalScore
{
    public const string prefsName = "Total";

    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }
}
