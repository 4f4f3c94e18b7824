using Rotorfall.Engine;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// The scene a run starts in: the one asked for, else the logo when there is one, else the first scene
/// file by name.
/// </summary>
internal static class FirstScene
{
    public const string Logo = "Logo";

    public static string Choose(string? requested, string scenesFolder)
    {
        var available = SceneNamesIn(scenesFolder);
        if (requested is not null)
        {
            return available.Contains(requested, StringComparer.Ordinal)
                ? requested
                : throw new StartupException($"there is no scene '{requested}' in {scenesFolder} (there are: {Listing(available)})");
        }

        if (available.Contains(Logo, StringComparer.Ordinal))
            return Logo;
        return available.Count > 0 ? available[0] : throw new StartupException($"there are no scenes in {scenesFolder}");
    }

    private static List<string> SceneNamesIn(string scenesFolder)
    {
        if (!Directory.Exists(scenesFolder))
            return [];
        var names = Directory.EnumerateFiles(scenesFolder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Where(SceneNames.IsValid)
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private static string Listing(List<string> names) => names.Count == 0 ? "none" : string.Join(", ", names);
}
