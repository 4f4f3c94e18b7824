using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Reads the controller mappings file, if present, beside the program and then in the data folder (so the
/// player's own lines come last and win), and hands the lines that read to the window library, so pads it does
/// not know by itself can be played. Whatever is wrong with a file is said in the log and costs only its lines.
/// </summary>
internal static class PadMappingsFile
{
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>Far more than every pad known; anything larger is not a mappings file.</summary>
    private const long MaxBytes = 4 * 1024 * 1024;

    private const int RefusalsNamed = 5;

    /// <param name="folders">Where to look, in order.</param>
    /// <param name="apply">Takes the lines that read, one a line; true when the library took them.</param>
    /// <param name="log">Told what was taken, left out and refused.</param>
    /// <returns>How many mappings were handed over and taken.</returns>
    public static int Load(IEnumerable<string> folders, Func<string, bool> apply, LogWriter log)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(apply);
        ArgumentNullException.ThrowIfNull(log);
        var total = 0;
        foreach (var folder in folders.Distinct(StringComparer.Ordinal))
        {
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path))
                total += LoadOne(path, apply, log);
        }

        return total;
    }

    private static int LoadOne(string path, Func<string, bool> apply, LogWriter log)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                log.Warning($"Pad mappings '{path}' refused: larger than {MaxBytes / (1024 * 1024)} MB");
                return 0;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Pad mappings '{path}' could not be read: {failure.Message}");
            return 0;
        }

        var check = PadMappingText.Check(text);
        foreach (var (line, reason) in check.Refused.Take(RefusalsNamed))
            log.Warning($"Pad mappings '{path}' line {line} refused: {reason}");
        if (check.Refused.Count > RefusalsNamed)
            log.Warning($"Pad mappings '{path}': {check.Refused.Count - RefusalsNamed} more lines refused");
        if (check.Taken.Count == 0)
        {
            log.Info($"Pad mappings '{path}': no mapping for this system taken");
            return 0;
        }

        if (!apply(string.Join('\n', check.Taken)))
        {
            log.Warning($"Pad mappings '{path}' refused by the window library");
            return 0;
        }

        log.Info($"Pad mappings '{path}': {check.Taken.Count} taken, {check.OtherPlatforms} for other systems left out");
        return check.Taken.Count;
    }
}
