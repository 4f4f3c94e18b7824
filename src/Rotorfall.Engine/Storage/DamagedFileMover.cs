using System.Globalization;

namespace Rotorfall.Engine.Storage;

/// <summary>
/// Moves a damaged database out of the way, with its journal, log and shared-memory files, under a
/// name stamped with the time, so the player keeps the copy and a fresh file can take its place.
/// </summary>
internal static class DamagedFileMover
{
    // The moved companions keep their suffixes, so the moved copy still opens as a whole.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Moves the file and its companions; returns the path the file now has.</summary>
    public static string MoveAside(string path, TimeProvider time)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FreeName($"{path}.corrupt-{stamp}");
        File.Move(path, target);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    private static string FreeName(string preferred)
    {
        var candidate = preferred;
        for (var n = 1; IsTaken(candidate); n++)
        {
            candidate = $"{preferred}-{n}";
        }

        return candidate;
    }

    private static bool IsTaken(string path) =>
        File.Exists(path) || Array.Exists(CompanionSuffixes, suffix => File.Exists(path + suffix));
}
