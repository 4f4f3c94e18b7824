/*
 * Loads the game's settings from JSON into a GameConfiguration. Load finds and reads the file,
 * then Parse starts from the defaults and copies the record once per property, handing the
 * advertising keys to AdSettingsFile. A refused key or value stops the whole read with a
 * GameConfigurationException, so a caller never gets half-applied settings.
 */
using System.Text.Json;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Configuration;

/// <summary>
/// Reads <c>config/game.json</c> under the assets folder: <c>{ "appStoreAddress": "https://…",
/// "accountId": "…", "gameId": "…" }</c>. A missing file or key keeps the default; an unknown key or a
/// malformed value is refused with the file and the key named.
/// </summary>
public static class GameConfigurationFile
{
    /// <summary>
    /// Load uses this only in error messages and builds the disk path from its own parts, so moving
    /// the file means changing both.
    /// </summary>
    public const string RelativePath = "config/game.json";

    public const string AppStoreAddressKey = "appStoreAddress";
    public const string AccountIdKey = "accountId";
    public const string GameIdKey = "gameId";
    public const string AdServiceKey = "adService";
    public const string AdUnitsKey = "adUnits";
    public const string AnalyticsCollectionKey = "analyticsCollection";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings of the assets folder <paramref name="assetsDirectory"/>; the defaults when it has no settings file.</summary>
    public static GameConfiguration Load(string assetsDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsDirectory);
        // The trailing separator has to go first, since GetFileName gives an empty string for a
        // path that ends in one. A folder passed as data/assets/ is shown as
        // assets/config/game.json.
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetsDirectory));
        var path = Path.Combine(root, "config", "game.json");
        var shown = $"{Path.GetFileName(root)}/{RelativePath}";
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both missing-file exceptions derive from IOException, so this catch has to stay
            // ahead of the next one; otherwise a missing file would be an error instead of the
            // defaults.
            return GameConfiguration.Defaults;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new GameConfigurationException($"{shown}: cannot be read: {exception.Message}", exception);
        }

        return Parse(json, shown);
    }

    /// <summary>Reads settings from <paramref name="json"/>; <paramref name="shownPath"/> names the file in errors.</summary>
    public static GameConfiguration Parse(string json, string shownPath)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException exception)
        {
            // LineNumber counts from zero, hence the added one. An empty file lands here too, as
            // it holds no JSON value.
            throw new GameConfigurationException($"{shownPath}: not valid JSON (line {exception.LineNumber + 1}): {exception.Message}", exception);
        }

        // The settings outlive the disposed document because the readers take strings, numbers and
        // flags out of it, not elements.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new GameConfigurationException($"{shownPath}: expected an object of settings, got {Describe(document.RootElement)}");
            }

            var settings = GameConfiguration.Defaults;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // For a repeated key the later value wins. ReadUnits gets the settings themselves
                // because its one key fills two properties, so a repeated adUnits replaces only
                // the stores it names.
                settings = property.Name switch
                {
                    AppStoreAddressKey => settings with { AppStoreAddress = ReadAddress(property, shownPath) },
                    AccountIdKey => settings with { AccountId = ReadId(property, shownPath) },
                    GameIdKey => settings with { GameId = ReadId(property, shownPath) },
                    AdServiceKey => settings with { AdService = AdSettingsFile.ReadService(property, shownPath) },
                    AdUnitsKey => AdSettingsFile.ReadUnits(settings, property, shownPath),
                    AnalyticsCollectionKey => settings with { AnalyticsCollection = ReadSwitch(property, shownPath) },
                    _ => throw new GameConfigurationException(
                        $"{shownPath}: {property.Name}: unknown key; the keys are {AppStoreAddressKey}, {AccountIdKey}, {GameIdKey}, {AdServiceKey}, {AdUnitsKey} and {AnalyticsCollectionKey}"),
                };
            }

            return settings;
        }
    }

    /// <summary>
    /// Query and fragment are refused and trailing slashes cut because GameConfiguration appends
    /// its own path and query to this text. A path of /shop/ is kept as /shop.
    /// </summary>
    private static string ReadAddress(JsonProperty property, string shownPath)
    {
        var text = ReadString(property, shownPath);
        if (!Application.TryParseWebAddress(text, out var address) || !string.IsNullOrEmpty(address.Query) || !string.IsNullOrEmpty(address.Fragment))
        {
            throw Malformed(property, shownPath, "an absolute http or https address without a query");
        }

        return address.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>
    /// Control characters are looked for before trimming, so a leading tab is refused, while plain
    /// spaces around a name are cut off.
    /// </summary>
    private static string ReadId(JsonProperty property, string shownPath)
    {
        var text = ReadString(property, shownPath);
        if (string.IsNullOrWhiteSpace(text) || text.Any(char.IsControl))
        {
            throw Malformed(property, shownPath, "a non-empty name without control characters");
        }

        return text.Trim();
    }

    private static bool ReadSwitch(JsonProperty property, string shownPath) => property.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Malformed(property, shownPath, "true or false"),
    };

    private static string ReadString(JsonProperty property, string shownPath) =>
        property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : throw Malformed(property, shownPath, "a string");

    private static GameConfigurationException Malformed(JsonProperty property, string shownPath, string expected) =>
        new($"{shownPath}: {property.Name}: expected {expected}, got {Describe(property.Value)}");

    /// <summary>
    /// Strings are written back as quoted, escaped JSON, so a line break in a value cannot split
    /// the message; objects and arrays are only named, which keeps it short. AdSettingsFile builds
    /// its messages with it too.
    /// </summary>
    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => JsonSerializer.Serialize(value.GetString()),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => value.GetRawText(),
    };
}
