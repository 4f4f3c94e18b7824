/*
 * Loads the settings text from disk and turns it into a validated GameConfiguration. Load finds
 * the file and hands its text to Parse, which reads it in two stages: a JsonDocument for syntax
 * and raw values, then a typed document in which null means the key was absent. Store and id
 * values are checked here, advertising values in AdSettingsFile. Apart from bad arguments,
 * failures surface as GameConfigurationException, so callers have one type to handle.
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
    /// Used in messages only; Load joins the same folder and file names itself, so the two must
    /// change together.
    /// </summary>
    public const string RelativePath = "config/game.json";

    /// <summary>
    /// These names must match the camel-cased properties of GameSettingsDocument, because error
    /// messages look the raw value up by them.
    /// </summary>
    public const string AppStoreAddressKey = "appStoreAddress";
    public const string AccountIdKey = "accountId";
    public const string GameIdKey = "gameId";
    public const string AdServiceKey = "adService";
    public const string AdUnitsKey = "adUnits";
    public const string AnalyticsCollectionKey = "analyticsCollection";

    /// <summary>
    /// GameSettingsJson declares the same tolerance for comments and trailing commas; keep the two
    /// in step.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings of the assets folder <paramref name="assetsDirectory"/>; the defaults when it has no settings file.</summary>
    public static GameConfiguration Load(string assetsDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsDirectory);
        // The trailing separator must go, or GetFileName would return an empty name.
        // "/data/assets/" gives messages starting with "assets/config/game.json".
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetsDirectory));
        var path = Path.Combine(root, "config", "game.json");
        var shown = $"{Path.GetFileName(root)}/{RelativePath}";
        string json;
        try
        {
            // Both not-found exceptions derive from IOException, so their clause has to come
            // first; otherwise a missing file would be an error instead of giving the defaults.
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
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
            // LineNumber counts from zero, hence the added one.
            throw new GameConfigurationException($"{shownPath}: not valid JSON (line {exception.LineNumber + 1}): {exception.Message}", exception);
        }

        // Elements are unusable once the document is disposed, so all reading and error building
        // happens inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new GameConfigurationException($"{shownPath}: expected an object of settings, got {SettingsFileKeys.Describe(root)}");
            }

            // The serializer context refuses explicit nulls for the string keys, so a null below
            // can only mean "not given". An empty string is given, and goes on to be checked.
            var file = SettingsFileKeys.Read(root, GameSettingsJson.Default.GameSettingsDocument, shownPath);
            var defaults = GameConfiguration.Defaults;
            var settings = new GameConfiguration(
                file.AppStoreAddress is { } address ? ReadAddress(address, root, shownPath) : defaults.AppStoreAddress,
                file.AccountId is { } account ? ReadId(account, AccountIdKey, root, shownPath) : defaults.AccountId,
                file.GameId is { } game ? ReadId(game, GameIdKey, root, shownPath) : defaults.GameId)
            {
                // Needs no fallback here: the document's own initializer already holds the
                // default.
                AnalyticsCollection = file.AnalyticsCollection,
            };
            // Taken from the raw root because the value may be text or an object, and ReadService
            // walks an object's keys in file order.
            if (root.TryGetProperty(AdServiceKey, out var service))
            {
                settings = settings with { AdService = AdSettingsFile.ReadService(service, shownPath) };
            }

            return file.AdUnits is { } units ? AdSettingsFile.ReadUnits(settings, units, root, shownPath) : settings;
        }
    }

    private static string ReadAddress(string text, JsonElement root, string shownPath)
    {
        // GameConfiguration appends its own path and query to this address, so an existing query
        // or fragment would corrupt the page links.
        if (!Application.TryParseWebAddress(text, out var address) || !string.IsNullOrEmpty(address.Query) || !string.IsNullOrEmpty(address.Fragment))
        {
            throw Malformed(AppStoreAddressKey, "an absolute http or https address without a query", root, shownPath);
        }

        // Dropping the end slashes avoids a double one: a path of "/shop/" becomes "/shop", which
        // GamePage extends to "/shop/store/apps/details".
        return address.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    private static string ReadId(string text, string key, JsonElement root, string shownPath)
    {
        // Control characters are looked for before trimming, so an id ending in a tab is refused,
        // while one with spaces around it is accepted and trimmed.
        if (string.IsNullOrWhiteSpace(text) || text.Any(char.IsControl))
        {
            throw Malformed(key, "a non-empty name without control characters", root, shownPath);
        }

        return text.Trim();
    }

    /// <summary>
    /// GetProperty throws on an absent key, so call this only for a key the file gave; both callers
    /// run only on non-null values.
    /// </summary>
    private static GameConfigurationException Malformed(string key, string expected, JsonElement root, string shownPath) =>
        new($"{shownPath}: {SettingsFileKeys.Malformed(key, expected, root.GetProperty(key))}");
}
