namespace Rotorfall.Engine.Assets;

/// <summary>
/// Asset names are relative names: plain names joined by '/', such as "audio/click" — never rooted, never
/// with '.', '..', '\' or ':' — so a name never becomes a path outside the assets folder.
/// </summary>
public static class AssetNames
{
    public const string Rule = "plain names joined by '/', without a leading '/', '.', '..', '\\' or ':'";

    public static bool IsValid(string? name) =>
        !string.IsNullOrEmpty(name) && !Path.IsPathRooted(name) && !name.Contains(':', StringComparison.Ordinal) &&
        name.Split('/').All(segment => segment != "." && SceneNames.IsValid(segment));
}
