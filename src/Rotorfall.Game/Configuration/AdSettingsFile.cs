/*
 * Turns the two advertising entries of the settings JSON into typed values, or stops with an
 * exception that names the file and the dotted key. GameConfigurationFile.Parse calls ReadService
 * for one entry and ReadUnits for the other; both walk their object through Entries and build the
 * result by copying a record once per key. Nothing is kept between calls, and when a key comes
 * twice the later value wins.
 */
using System.Text.Json;
using Rotorfall.Engine.Advertising;

namespace Rotorfall.Game.Configuration;

/// <summary>
/// The advertising keys of the game's settings file: <c>"adService"</c>, the simulated service's behaviour
/// (<c>{ "fillRate": 1, "latencySeconds": 0.5, "failure": "every-other-load", "countdownSeconds": 5 }</c>, or
/// the command line's text such as <c>"never"</c>), and <c>"adUnits"</c>, the stores' units
/// (<c>{ "googlePlay": { "interstitial": "…", "rewarded": "…" }, "amazon": { … } }</c>).
/// </summary>
internal static class AdSettingsFile
{
    /// <summary>Longest unit identifier taken.</summary>
    public const int MaxUnitIdLength = 128;

    /// <summary>
    /// Accepts two shapes: a string goes to AdvertisingSettings.Parse, whose FormatException is
    /// rethrown with the file and key in front, and an object overrides the defaults key by key. An
    /// empty object therefore gives the defaults.
    /// </summary>
    public static AdvertisingSettings ReadService(JsonProperty property, string shownPath)
    {
        var key = property.Name;
        if (property.Value.ValueKind == JsonValueKind.String)
        {
            try
            {
                return AdvertisingSettings.Parse(property.Value.GetString()!);
            }
            catch (FormatException exception)
            {
                throw new GameConfigurationException($"{shownPath}: {key}: {exception.Message}", exception);
            }
        }

        var settings = AdvertisingSettings.Default;
        foreach (var entry in Entries(property, shownPath))
        {
            var path = $"{key}.{entry.Name}";
            settings = entry.Name switch
            {
                "fillRate" => settings with { FillRate = Number(entry, path, shownPath) },
                "latencySeconds" => settings with { LatencySeconds = Number(entry, path, shownPath) },
                "countdownSeconds" => settings with { CountdownSeconds = Number(entry, path, shownPath) },
                "failure" => settings with
                {
                    Failure = entry.Value.ValueKind == JsonValueKind.String && AdvertisingSettings.FailureNamed(entry.Value.GetString()!) is { } failure
                        ? failure
                        : throw Refused(path, shownPath, "none, every-other-load, every-other-show or silent", entry.Value),
                },
                _ => throw new GameConfigurationException($"{shownPath}: {path}: unknown key; the keys are fillRate, latencySeconds, failure and countdownSeconds"),
            };
            // Checked after each key rather than once at the end, so that the error can name the
            // key just read.
            if (settings.Problem() is { } problem)
            {
                throw new GameConfigurationException($"{shownPath}: {path}: {problem}");
            }
        }

        return settings;
    }

    /// <summary>
    /// Takes the settings read so far and returns a changed copy; a store the object leaves out
    /// keeps the units it had.
    /// </summary>
    public static GameConfiguration ReadUnits(GameConfiguration settings, JsonProperty property, string shownPath)
    {
        foreach (var store in Entries(property, shownPath))
        {
            var path = $"{property.Name}.{store.Name}";
            settings = store.Name switch
            {
                "googlePlay" => settings with { GooglePlayAdUnits = ReadSet(store, path, shownPath) },
                "amazon" => settings with { AmazonAdUnits = ReadSet(store, path, shownPath) },
                _ => throw new GameConfigurationException($"{shownPath}: {path}: unknown store; the stores are googlePlay and amazon"),
            };
        }

        return settings;
    }

    /// <summary>
    /// Both units must be present. With only rewarded given for amazon, the message names
    /// adUnits.amazon.interstitial; an empty object also reports interstitial, as it is tested
    /// first.
    /// </summary>
    private static AdUnitIds ReadSet(JsonProperty store, string path, string shownPath)
    {
        string? interstitial = null;
        string? rewarded = null;
        foreach (var unit in Entries(store, shownPath, path))
        {
            var unitPath = $"{path}.{unit.Name}";
            switch (unit.Name)
            {
                case "interstitial":
                    interstitial = UnitId(unit, unitPath, shownPath);
                    break;
                case "rewarded":
                    rewarded = UnitId(unit, unitPath, shownPath);
                    break;
                default:
                    throw new GameConfigurationException($"{shownPath}: {unitPath}: unknown key; the keys are interstitial and rewarded");
            }
        }

        return interstitial is null || rewarded is null
            ? throw new GameConfigurationException($"{shownPath}: {path}.{(interstitial is null ? "interstitial" : "rewarded")}: missing; a store names both its units")
            : new AdUnitIds(interstitial, rewarded);
    }

    /// <summary>
    /// A value that is not a string becomes null and fails the same pattern as an empty or overlong
    /// one, so all of them get one message. 128 characters pass, 129 do not.
    /// </summary>
    private static string UnitId(JsonProperty unit, string path, string shownPath)
    {
        var text = unit.Value.ValueKind == JsonValueKind.String ? unit.Value.GetString()! : null;
        return text is { Length: > 0 and <= MaxUnitIdLength } && text.All(IsUnitCharacter)
            ? text
            : throw Refused(path, shownPath, $"a unit identifier of 1 to {MaxUnitIdLength} letters, digits and '-', '_', '.', ':' or '/'", unit.Value);
    }

    private static bool IsUnitCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ':' or '/';

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on anything but a JSON number. The
    /// finite test covers numbers too large for a float, such as 1e39, which can parse to infinity.
    /// </summary>
    private static float Number(JsonProperty entry, string path, string shownPath) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Refused(path, shownPath, "a number", entry.Value);

    /// <summary>
    /// The optional path is for nested objects: ReadSet passes adUnits.amazon, where the bare
    /// property name would put only amazon in the error.
    /// </summary>
    private static JsonElement.ObjectEnumerator Entries(JsonProperty property, string shownPath, string? path = null) =>
        property.Value.ValueKind == JsonValueKind.Object
            ? property.Value.EnumerateObject()
            : throw Refused(path ?? property.Name, shownPath, "an object", property.Value);

    private static GameConfigurationException Refused(string path, string shownPath, string expected, JsonElement value) =>
        new($"{shownPath}: {path}: expected {expected}, got {GameConfigurationFile.Describe(value)}");
}
