/*
 * Loads a JSON file into memory and gives the readers shared checks on its values. Read parses the
 * bytes once and keeps the root element; the readers then walk that element, passing along the
 * JSON path they have reached, and call the Expect methods before using a value. Each failed check
 * becomes a SceneLoadException built by Error, with the file's display name and the path in front
 * of the message.
 */
using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>One parsed scene or template file, with checks whose errors name the file and the JSON path.</summary>
internal sealed class SceneFile
{
    /// <summary>
    /// Scene files may hold comments and trailing commas, which strict JSON forbids.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private SceneFile(string displayName, JsonElement root)
    {
        DisplayName = displayName;
        Root = root;
    }

    /// <summary>The file as messages name it, e.g. <c>assets/scenes/Game.json</c>.</summary>
    public string DisplayName { get; }

    /// <summary>
    /// Elements taken from here stay usable after Read returns, which the builder depends on when
    /// it stores field elements for later.
    /// </summary>
    public JsonElement Root { get; }

    public static SceneFile Read(string fullPath, string displayName)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fullPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{displayName}: cannot be read: {exception.Message}", exception);
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ParseOptions);
            // The document's buffers are released when it is disposed at the end of this block.
            // Clone makes a copy that does not depend on them; without it, later access to the
            // root would throw.
            return new SceneFile(displayName, document.RootElement.Clone());
        }
        catch (JsonException exception)
        {
            var reason = exception.Message;
            var position = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            throw new SceneLoadException(
                $"{displayName}: {JsonText.Root}: not valid JSON at line {exception.LineNumber + 1}, byte {exception.BytePositionInLine + 1}: {(position < 0 ? reason : reason[..position])}",
                exception);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw in expressions. A
    /// message reads like "assets/scenes/Game.json: $.objects[3].name: ...".
    /// </summary>
    public SceneLoadException Error(string path, string message) => new($"{DisplayName}: {path}: {message}");

    public SceneLoadException Expected(string path, string what, JsonElement got) =>
        Error(path, $"expected {what}, got {JsonText.Describe(got)}");

    /// <summary>
    /// Checks the kind, then duplicates, then unknown keys, so a misspelt optional key is refused
    /// instead of being ignored. Missing keys are not noticed here; that is the work of Required.
    /// </summary>
    public void ExpectObject(JsonElement element, string path, params ReadOnlySpan<string> allowedKeys)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Expected(path, "an object", element);
        }

        ExpectUniqueKeys(element, path);
        foreach (var property in element.EnumerateObject())
        {
            if (!allowedKeys.Contains(property.Name))
            {
                throw Error(JsonText.Property(path, property.Name), $"unknown key '{property.Name}'; expected one of: {string.Join(", ", allowedKeys.ToArray())}");
            }
        }
    }

    /// <summary>Refuses an object that names a key twice, which JSON readers would otherwise resolve silently.</summary>
    public void ExpectUniqueKeys(JsonElement element, string path)
    {
        // Keys are compared by exact case, so "Tag" and "tag" are not duplicates.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                throw Error(JsonText.Property(path, property.Name), $"'{property.Name}' appears twice");
            }
        }
    }

    /// <summary>
    /// The element must already be known to be an object, because TryGetProperty throws
    /// InvalidOperationException on other kinds. A key whose value is null counts as present.
    /// </summary>
    public JsonElement Required(JsonElement element, string path, string key) =>
        element.TryGetProperty(key, out var value) ? value : throw Error(path, $"\"{key}\" is missing");

    public void ExpectArray(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Expected(path, "an array", element);
        }
    }

    /// <summary>
    /// An empty string passes; callers that need text must test for it themselves.
    /// </summary>
    public string ExpectString(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            throw Expected(path, "a string", element);
        }

        return element.GetString()!;
    }

    /// <summary>
    /// Only the JSON literals pass: 1 and "true" are refused.
    /// </summary>
    public bool ExpectBool(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected(path, "true or false", element),
    };
}
