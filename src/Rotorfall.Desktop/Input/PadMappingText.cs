using System.Text.RegularExpressions;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Checks the text of a controller mappings file, one pad a line: a 32-digit hexadecimal device id, the pad's name,
/// then "field:value" pairs ("a:b0", "leftx:a0", "dpup:h0.1", "platform:Linux"). Blank lines and lines starting
/// with '#' are skipped; lines for another operating system are left out; every other line that does not read
/// is refused with its number and why, so one bad line costs only that pad.
/// </summary>
internal static partial class PadMappingText
{
    public const string ThisPlatform = "Linux";

    public static PadMappingCheck Check(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var taken = new List<string>();
        var refused = new List<(int Line, string Reason)>();
        var otherPlatforms = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var reason = Fault(line, out var platform);
            if (reason is not null)
                refused.Add((i + 1, reason));
            else if (platform is not null && platform != ThisPlatform)
                otherPlatforms++;
            else
                taken.Add(line);
        }

        return new PadMappingCheck(taken, refused, otherPlatforms);
    }

    private static string? Fault(string line, out string? platform)
    {
        platform = null;
        var fields = line.Split(',');
        if (!DeviceId().IsMatch(fields[0]))
            return "the first field is not a device id of 32 hexadecimal digits";
        if (fields.Length < 3 || fields[1].Trim().Length == 0)
            return "the pad's name is missing";
        var mapped = 0;
        for (var f = 2; f < fields.Length; f++)
        {
            var field = fields[f].Trim();
            if (field.Length == 0)
                continue;
            var colon = field.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
                return $"'{field}' is not a field:value pair";
            var (name, value) = (field[..colon], field[(colon + 1)..]);
            if (name == "platform")
            {
                platform = value;
                continue;
            }

            if (!Input().IsMatch(value))
                return $"'{field}' does not name a button (b), an axis (a) or a hat (h) of the device";
            mapped++;
        }

        return mapped == 0 ? "it maps nothing" : null;
    }

    [GeneratedRegex("^[0-9a-fA-F]{32}$")]
    private static partial Regex DeviceId();

    [GeneratedRegex(@"^[+-]?(b\d+|a\d+~?|h\d+\.\d+)$")]
    private static partial Regex Input();
}

/// <summary>The lines of a mappings file that read, those refused (with why) and how many were for another system.</summary>
internal sealed record PadMappingCheck(IReadOnlyList<string> Taken, IReadOnlyList<(int Line, string Reason)> Refused, int OtherPlatforms);
