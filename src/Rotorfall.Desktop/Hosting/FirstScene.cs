using Rotorfall.Desktop.Options;
using Rotorfall.Engine;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// The scene a run starts in: the one asked for (in any case of letters), else the logo when there is one,
/// else the first scene file by name.
/// </summary>
internal static class FirstScene
{
    public const string Logo = "Logo";

    public static string Choose(string? requested, string scenesFolder)
    {
        var available = Available(scenesFolder);
        if (requested is not null)
            return Match(requested, available) ?? throw new OptionRefusedException($"there is no scene '{requested}' in {scenesFolder} (there are: {Listing(available)})");

        if (available.Contains(Logo, StringComparer.Ordinal))
            return Logo;
        return available.Count > 0 ? available[0] : throw new StartupException($"there are no scenes in {scenesFolder}");
    }

    /// <summary>The scenes of <paramref name="scenesFolder"/> that a run can start in, sorted by name.</summary>
    public static List<string> Available(string scenesFolder)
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

    // The exact name first; else the one name that differs only in case (two such are not a match).
    private static string? Match(string requested, List<string> available)
    {
        if (available.Contains(requested, StringComparer.Ordinal))
            return requested;
        var matches = available.FindAll(name => string.Equals(name, requested, StringComparison.OrdinalIgnoreCase));
        return matches.Count == 1 ? matches[0] : null;
    }

    private static string Listing(List<string> names) => names.Count == 0 ? "none" : string.Join(", ", names);
}
