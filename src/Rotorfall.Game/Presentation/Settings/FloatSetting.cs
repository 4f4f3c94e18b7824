using System.Globalization;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// A player's choice kept as a float under <see cref="Key"/>. A stored value outside
/// <see cref="Min"/>..<see cref="Max"/> is clamped (one that is not a number goes back to the default), written
/// back, and named in one warning; so is one stored as a whole number (see <see cref="StoredKindCheck"/>).
/// </summary>
public sealed class FloatSetting(string key, float defaultValue, float min, float max)
{
    public string Key { get; } = key;

    public float Default { get; } = defaultValue;

    public float Min { get; } = min;

    public float Max { get; } = max;

    public float Value
    {
        get
        {
            StoredKindCheck.KeepFloat(Key, Default);
            var stored = StoredSettings.GetFloat(Key, Default);
            var kept = Keep(stored);
            if (!kept.Equals(stored))
            {
                Log.Warning($"Setting '{Key}' was {stored.ToString(CultureInfo.InvariantCulture)}, outside {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}: set to {kept.ToString(CultureInfo.InvariantCulture)}");
                StoredSettings.SetFloat(Key, kept);
            }

            return kept;
        }

        set => StoredSettings.SetFloat(Key, Keep(value));
    }

    /// <summary>The value this setting keeps for <paramref name="candidate"/>.</summary>
    public float Keep(float candidate) => float.IsNaN(candidate) ? Default : Math.Clamp(candidate, Min, Max);
}
