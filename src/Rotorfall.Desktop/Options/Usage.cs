/*
 * Composes the help shown on request and after a bad command line. The main text is built once,
 * when the class is first used, from the rows of the option table. The scene list is a separate
 * method because its names are passed in by the caller.
 */
using System.Text;

namespace Rotorfall.Desktop.Options;

/// <summary>The help text, built from the option table so the two never disagree.</summary>
internal static class Usage
{
    public const string ProgramName = "Rotorfall.Desktop";

    public static string Text { get; } = Build();

    /// <summary>The help's closing list of the scenes <c>--scene</c> takes.</summary>
    public static string SceneListing(IReadOnlyList<string> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Ends with its own line break, so callers print it with Write.
        return $"Scenes: {(scenes.Count == 0 ? "none" : string.Join(", ", scenes))}{Environment.NewLine}";
    }

    private static string Build()
    {
        // Two more than the longest synopsis, so all descriptions line up: with a longest of 20,
        // each is padded to 22 and, after the indent of two, descriptions start after 24
        // characters.
        var width = CommandLineOptionTable.All.Max(option => option.Synopsis.Length) + 2;
        var text = new StringBuilder()
            .AppendLine($"Usage: {ProgramName} [options]")
            .AppendLine()
            .AppendLine("Options:");
        foreach (var option in CommandLineOptionTable.All)
            text.Append("  ").Append(option.Synopsis.PadRight(width)).AppendLine(option.Description);
        return text
            .AppendLine()
            .AppendLine("Keys: F3 shows the frame times; F11 toggles full screen; F12 saves a screenshot in the data folder's screenshots;")
            .AppendLine("Esc pauses.")
            .AppendLine("Exit status: 0 when done, 1 when the program failed, 2 for a bad command line (an unknown")
            .AppendLine("scene, or a data folder that cannot be used or is in use by another run, included).")
            .ToString();
    }
}
