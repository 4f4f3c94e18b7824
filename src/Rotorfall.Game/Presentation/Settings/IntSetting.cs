using System.Globalization;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// A player's choice kept as an integer under <see cref="Key"/>: one of <see cref="Choices"/>, or, without
/// choices, a whole number within <see cref="Min"/>..<see cref="Max"/>. A stored value that is neither is reset
/// to the default (a choice) or clamped (a range), written back, and named in one warning; so is one stored as
/// a float (see <see cref="StoredKindCheck"/>).
/// </summary>
public sealed class IntSetting
{
    private readonly int[] choices;

    private IntSetting(string key, int defaultValue, int min, int max, int[] choices)
    {
        Key = key;
        Default = defaultValue;
        Min = min;
        Max = max;
        this.choices = choices;
    }

    public string Key { get; }

    public int Default { get; }

    public int Min { get; }

    public int Max { get; }

    public IReadOnlyList<int> Choices => choices;

    public int Value
    {
        get
        {
            StoredKindCheck.KeepWhole(Key, Default);
            var stored = StoredSettings.GetInt(Key, Default);
            var kept = Keep(stored);
            if (kept != stored)
            {
                Log.Warning($"Setting '{Key}' was {stored.ToString(CultureInfo.InvariantCulture)}, not one the game takes: set to {kept.ToString(CultureInfo.InvariantCulture)}");
                StoredSettings.SetInt(Key, kept);
            }

            return kept;
        }

        set => StoredSettings.SetInt(Key, Keep(value));
    }

    /// <summary>An on/off choice: 1 on, 0 off.</summary>
    public bool IsOn
    {
        get => Value != 0;
        set => Value = value ? 1 : 0;
    }

    public static IntSetting Switch(string key, bool on) => new(key, on ? 1 : 0, 0, 1, [0, 1]);

    public static IntSetting OneOf(string key, int defaultValue, params int[] choices) =>
        new(key, defaultValue, choices.Min(), choices.Max(), choices);

    public static IntSetting Range(string key, int defaultValue, int min, int max) => new(key, defaultValue, min, max, []);

    /// <summary>The value this setting keeps for <paramref name="candidate"/>.</summary>
    public int Keep(int candidate) =>
        choices.Length == 0 ? Math.Clamp(candidate, Min, Max) : Array.IndexOf(choices, candidate) >= 0 ? candidate : Default;
}
