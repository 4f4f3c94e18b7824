using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Rotorfall.Game.Configuration;

/// <summary>
/// The keys of the game's settings file, object by object, and what each holds: what turns the
/// serializer's refusal of a key or a value into the file's one-line message, naming the key and, for a
/// value, what was expected and what was found.
/// </summary>
internal static class SettingsFileKeys
{
    public static readonly string UnitIdExpected = $"a unit identifier of 1 to {AdSettingsFile.MaxUnitIdLength} letters, digits and '-', '_', '.', ':' or '/'";
    public const string FailureExpected = "none, every-other-load, every-other-show or silent";

    private static readonly Dictionary<string, (string Unknown, Dictionary<string, string> Expected)> Objects = new(StringComparer.Ordinal)
    {
        [""] = ("unknown key; the keys are appStoreAddress, accountId, gameId, adService, adUnits and analyticsCollection", new(StringComparer.Ordinal)
        {
            ["appStoreAddress"] = "a string",
            ["accountId"] = "a string",
            ["gameId"] = "a string",
            ["adUnits"] = "an object",
            ["analyticsCollection"] = "true or false",
        }),
        ["adService"] = ("unknown key; the keys are fillRate, latencySeconds, failure and countdownSeconds", new(StringComparer.Ordinal)
        {
            ["fillRate"] = "a number",
            ["latencySeconds"] = "a number",
            ["countdownSeconds"] = "a number",
            ["failure"] = FailureExpected,
        }),
        ["adUnits"] = ("unknown store; the stores are googlePlay and amazon", new(StringComparer.Ordinal)
        {
            ["googlePlay"] = "an object",
            ["amazon"] = "an object",
        }),
        ["adUnits.googlePlay"] = UnitSet(),
        ["adUnits.amazon"] = UnitSet(),
    };

    /// <summary>
    /// The object <paramref name="value"/> read as <paramref name="type"/>; a key or a value the serializer refuses
    /// is thrown as the file's message. <paramref name="within"/> gives the keys leading to the object, if not the root.
    /// </summary>
    public static T Read<T>(JsonElement value, JsonTypeInfo<T> type, string shownPath, string within = "")
    {
        try
        {
            return value.Deserialize(type)!;
        }
        catch (JsonException exception)
        {
            throw new GameConfigurationException($"{shownPath}: {Explain(exception, value, within)}", exception);
        }
    }

    /// <summary>
    /// The message for the serializer's <paramref name="refusal"/> at its JSON path (e.g. <c>$.adUnits.amazon.rewarded</c>)
    /// in <paramref name="root"/>, the object of the file found at the keys <paramref name="within"/>.
    /// </summary>
    private static string Explain(JsonException refusal, JsonElement root, string within = "")
    {
        ArgumentNullException.ThrowIfNull(refusal);
        var keys = Keys(within, refusal.Path);
        var key = string.Join('.', keys);
        if (keys.Length == 0 || !Objects.TryGetValue(string.Join('.', keys[..^1]), out var known))
            return $"{(key.Length == 0 ? "the settings" : key)}: {refusal.Message}";
        var depth = within.Split('.', StringSplitOptions.RemoveEmptyEntries).Length;
        return known.Expected.TryGetValue(keys[^1], out var expected) && ValueAt(root, keys[depth..]) is { } value
            ? Malformed(key, expected, value)
            : $"{key}: {known.Unknown}";
    }

    public static string Malformed(string key, string expected, JsonElement value) => $"{key}: expected {expected}, got {Describe(value)}";

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => JsonSerializer.Serialize(value.GetString(), GameSettingsJson.Default.String),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => value.GetRawText(),
    };

    private static (string, Dictionary<string, string>) UnitSet() =>
        ("unknown key; the keys are interstitial and rewarded", new(StringComparer.Ordinal)
        {
            ["interstitial"] = UnitIdExpected,
            ["rewarded"] = UnitIdExpected,
        });

    /// <summary>The keys from the file's root to the refused one: <c>$.a.b</c> or <c>$['a'].b</c> within <paramref name="within"/>.</summary>
    private static string[] Keys(string within, string? path)
    {
        var keys = new List<string>(within.Split('.', StringSplitOptions.RemoveEmptyEntries));
        var rest = (path ?? "$").AsSpan(1);
        while (rest.Length > 0)
        {
            if (rest.StartsWith("['"))
            {
                var end = rest.IndexOf("']");
                keys.Add(rest[2..end].ToString());
                rest = rest[(end + 2)..];
                continue;
            }

            rest = rest[1..];
            var next = rest.IndexOfAny('.', '[');
            keys.Add((next < 0 ? rest : rest[..next]).ToString());
            rest = next < 0 ? [] : rest[next..];
        }

        return [.. keys];
    }

    private static JsonElement? ValueAt(JsonElement root, string[] keys)
    {
        var value = root;
        foreach (var key in keys)
        {
            if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(key, out value))
                return null;
        }

        return value;
    }
}
