/*
 * Turns the argument list into one result: help, version, an error or the options of a run. Help
 * and version are looked for first, so they win even when other arguments are wrong. Otherwise one
 * pass from left to right splits, looks up and applies each option, each setter working on the
 * options the previous one returned, and the first error ends it. Rules that span several options
 * are checked after the pass, so their order on the command line does not matter.
 */
namespace Rotorfall.Desktop.Options;

/// <summary>
/// Reads the command line: <c>--name value</c> or <c>--name=value</c> for options with a value, plain
/// <c>--name</c> for switches. Each option may be given once; <c>--help</c> or <c>-h</c> anywhere asks for the help, and <c>--version</c> for the version.
/// </summary>
internal static class CommandLineParser
{
    private static readonly Dictionary<string, CommandLineOption> OptionsByName =
        CommandLineOptionTable.All.ToDictionary(option => option.Name, StringComparer.Ordinal);

    public static CommandLineParseResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Whole arguments are compared, wherever they stand: "--scene --help" shows the help,
        // while "--help=x" falls through to the loop and is refused as a switch given a value.
        if (args.Contains(CommandLineOptionTable.HelpName) || args.Contains(CommandLineOptionTable.ShortHelpName))
            return CommandLineParseResult.Help();
        if (args.Contains(CommandLineOptionTable.VersionName))
            return CommandLineParseResult.Version();

        var options = new CommandLineOptions();
        var groupsGiven = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = SplitInlineValue(args[i]);
            if (!OptionsByName.TryGetValue(name, out var option))
                return CommandLineParseResult.Invalid(name.StartsWith("--", StringComparison.Ordinal)
                    ? $"unknown option '{name}'"
                    : $"unexpected argument '{args[i]}'");

            // Keyed by group and holding the name that was given, which picks the message:
            // "--windowed" twice is a repeat, "--fullscreen --windowed" a clash.
            if (groupsGiven.TryGetValue(option.Group, out var earlier))
                return CommandLineParseResult.Invalid(earlier == name
                    ? $"{name} is given more than once"
                    : $"{earlier} and {name} cannot both be given");
            groupsGiven.Add(option.Group, name);

            string value;
            if (!option.TakesValue)
            {
                // The word counts only on an exact match. Any other following argument is left for
                // the next round, to be read as an option or refused there.
                if (option.OptionalWord is { } word && (inlineValue == word || (inlineValue is null && i + 1 < args.Count && args[i + 1] == word)))
                {
                    // Skips the next argument only if the word came from it; in "--autoplay=human"
                    // it was part of this one.
                    i += inlineValue is null ? 1 : 0;
                    value = word;
                }
                else if (inlineValue is not null)
                {
                    return CommandLineParseResult.Invalid(option.OptionalWord is { } only ? $"{name} takes no value but '{only}'" : $"{name} takes no value");
                }
                else
                {
                    value = "";
                }
            }
            else if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // An argument starting with "--" is not taken as a value, so "--seed --headless"
                // reports a missing value; a single dash passes, as in "--seed -7". A value that
                // itself starts with "--" has to be written after "=".
                value = args[++i];
            }
            else
            {
                return CommandLineParseResult.Invalid($"{name} needs a value: {option.Synopsis}");
            }

            // Reached by "--scene=" or an empty quoted argument; setters of options with a value
            // can therefore count on at least one character.
            if (option.TakesValue && value.Length == 0)
                return CommandLineParseResult.Invalid($"{name} needs a non-empty value: {option.Synopsis}");

            var result = option.Apply(options, value);
            if (result.Error is not null)
                return CommandLineParseResult.Invalid(result.Error);
            options = result.Options!;
        }

        var conflict = FindConflict(options);
        return conflict is null ? CommandLineParseResult.Run(options) : CommandLineParseResult.Invalid(conflict);
    }

    private static (string Name, string? InlineValue) SplitInlineValue(string arg)
    {
        // Splits at the first "=", so later ones stay in the value: "--data-dir=a=b" gives "a=b".
        // Arguments without the leading "--" are kept whole.
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0
            ? (arg[..equals], arg[(equals + 1)..])
            : (arg, null);
    }

    private static string? FindConflict(CommandLineOptions options)
    {
        if (!options.Headless)
            return null;
        if (options.ScreenshotPath is not null)
            return "--screenshot needs a window and cannot be used with --headless";
        if (options.TestTone)
            return "--test-tone needs sound and cannot be used with --headless";
        if (options.WindowMode == WindowMode.Fullscreen)
            return "--fullscreen needs a window and cannot be used with --headless";
        return null;
    }
}
