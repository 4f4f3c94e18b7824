using System.Globalization;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// A setting stored as the other kind of number than the game keeps it as (a float where a whole number
/// belongs, or the other way round) reads as its default; it is reset to that default, written back, and
/// named in one warning, as any other value the game does not take.
/// </summary>
public static class StoredKindCheck
{
    /// <summary>Resets <paramref name="key"/> to <paramref name="defaultValue"/> if it holds a float.</summary>
    public static void KeepWhole(string key, int defaultValue)
    {
        if (!StoredSettings.HoldsFloat(key))
            return;
        var stored = StoredSettings.GetFloat(key);
        Log.Warning($"Setting '{key}' was {stored.ToString(CultureInfo.InvariantCulture)}, not the whole number the game takes: set to {defaultValue.ToString(CultureInfo.InvariantCulture)}");
        StoredSettings.SetInt(key, defaultValue);
    }

    /// <summary>Resets <paramref name="key"/> to <paramref name="defaultValue"/> if it holds a whole number.</summary>
    public static void KeepFloat(string key, float defaultValue)
    {
        if (!StoredSettings.HasKey(key) || StoredSettings.HoldsFloat(key))
            return;
        var stored = StoredSettings.GetInt(key);
        Log.Warning($"Setting '{key}' was the whole number {stored.ToString(CultureInfo.InvariantCulture)}, not the number with a fraction the game takes: set to {defaultValue.ToString(CultureInfo.InvariantCulture)}");
        StoredSettings.SetFloat(key, defaultValue);
    }
}
