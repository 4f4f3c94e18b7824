/*
 * Turns the advertising part of the parsed settings JSON into checked values.
 * GameConfigurationFile.Parse calls ReadService with the raw service element, then ReadUnits with
 * the deserialized units; the latter returns a copy of the configuration with the given stores
 * filled in. Deserialized documents supply the values, while the raw JSON supplies key order and
 * the text quoted in errors. Bad input ends in a GameConfigurationException that names the path
 * and key.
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

    private const string ServiceKey = GameConfigurationFile.AdServiceKey;
    private const string UnitsKey = GameConfigurationFile.AdUnitsKey;

    public static AdvertisingSettings ReadService(JsonElement value, string shownPath)
    {
        switch (value.ValueKind)
        {
            // The short text form is parsed by the engine; its FormatException is rewrapped so the
            // message also names the file and key.
            case JsonValueKind.String:
                try
                {
                    return AdvertisingSettings.Parse(value.GetString()!);
                }
                catch (FormatException exception)
                {
                    throw new GameConfigurationException($"{shownPath}: {ServiceKey}: {exception.Message}", exception);
                }

            case JsonValueKind.Object:
                break;
            // Other kinds land here, an explicit null included, so only leaving the key out keeps
            // the default service.
            default:
                throw new GameConfigurationException($"{shownPath}: {SettingsFileKeys.Malformed(ServiceKey, "an object", value)}");
        }

        var service = SettingsFileKeys.Read(value, GameSettingsJson.Default.AdServiceDocument, shownPath, ServiceKey);

        // Applied in the file's order, so that a value out of range is named as the file gives it.
        var settings = AdvertisingSettings.Default;
        foreach (var entry in value.EnumerateObject())
        {
            // The names come from the file but the values from the deserialized document. The last
            // arm can stand for "failure" alone because GameSettingsJson disallows undeclared
            // keys; a new key in AdServiceDocument needs its own arm here.
            settings = entry.Name switch
            {
                "fillRate" => settings with { FillRate = Number(service.FillRate, entry) },
                "latencySeconds" => settings with { LatencySeconds = Number(service.LatencySeconds, entry) },
                "countdownSeconds" => settings with { CountdownSeconds = Number(service.CountdownSeconds, entry) },
                _ => settings with
                {
                    Failure = AdvertisingSettings.FailureNamed(service.Failure) is { } failure
                        ? failure
                        : throw Refused(entry, SettingsFileKeys.FailureExpected),
                },
            };
            // Checking after each entry lets the message blame the key just applied.
            if (settings.Problem() is { } problem)
            {
                throw new GameConfigurationException($"{shownPath}: {ServiceKey}.{entry.Name}: {problem}");
            }
        }

        return settings;

        // Catches numbers too large for a float: 1e999 reads as infinity and is refused.
        float Number(float number, JsonProperty entry) => float.IsFinite(number) ? number : throw Refused(entry, "a number");

        GameConfigurationException Refused(JsonProperty entry, string expected) =>
            new($"{shownPath}: {SettingsFileKeys.Malformed($"{ServiceKey}.{entry.Name}", expected, entry.Value)}");
    }

    public static GameConfiguration ReadUnits(GameConfiguration settings, AdUnitsDocument units, JsonElement root, string shownPath)
    {
        // A store left out is null here and keeps whatever units the incoming settings hold.
        if (units.GooglePlay is { } googlePlay)
        {
            settings = settings with { GooglePlayAdUnits = ReadSet(googlePlay, "googlePlay", root, shownPath) };
        }

        if (units.Amazon is { } amazon)
        {
            settings = settings with { AmazonAdUnits = ReadSet(amazon, "amazon", root, shownPath) };
        }

        return settings;
    }

    private static AdUnitIds ReadSet(AdUnitSetDocument set, string store, JsonElement root, string shownPath)
    {
        var path = $"{UnitsKey}.{store}";
        // Cannot fail on a missing key: the set is non-null only when the file gave this store.
        var given = root.GetProperty(UnitsKey).GetProperty(store);
        // Half a pair is refused. With both units missing, as in an empty object, the interstitial
        // is the one reported.
        return set.Interstitial is null || set.Rewarded is null
            ? throw new GameConfigurationException($"{shownPath}: {path}.{(set.Interstitial is null ? "interstitial" : "rewarded")}: missing; a store names both its units")
            : new AdUnitIds(UnitId(set.Interstitial, "interstitial"), UnitId(set.Rewarded, "rewarded"));

        // Accepts 1 to 128 permitted characters: "shop/unit-1" passes, "shop/unit 1" fails on its
        // space. The raw element is looked up only for the error.
        string UnitId(string text, string key) =>
            text is { Length: > 0 and <= MaxUnitIdLength } && text.All(IsUnitCharacter)
                ? text
                : throw new GameConfigurationException($"{shownPath}: {SettingsFileKeys.Malformed($"{path}.{key}", SettingsFileKeys.UnitIdExpected, given.GetProperty(key))}");
    }

    private static bool IsUnitCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ':' or '/';
}
