/*
 * Describes the options as data: each entry pairs a name and help text with a setter that returns
 * a changed copy of the options record. The parser finds an entry by name and calls its Apply with
 * the value it read. Switches and free-form values use inline lambdas, while values that must be
 * checked go through the Set methods, which hand back either new options or a one-line refusal.
 */
using System.Globalization;
using Rotorfall.Engine.Advertising;
using Result = Rotorfall.Desktop.Options.CommandLineOption.Result;

namespace Rotorfall.Desktop.Options;

/// <summary>Every option the program takes, in the order the help lists them.</summary>
internal static class CommandLineOptionTable
{
    public const string HelpName = "--help";
    /// <summary>
    /// Has no entry in All, so the parser knows it only from its scan of the whole argument list
    /// before the loop.
    /// </summary>
    public const string ShortHelpName = "-h";
    public const string VersionName = "--version";
    public const string HumanAutoplayWord = "human";

    /// <summary>
    /// Names must differ, since the parser keys a dictionary by them and a duplicate would throw.
    /// The two window switches share a group, so giving both is refused. The setters for version
    /// and help change nothing because the parser answers those before applying any option.
    /// Autoplay's setter receives an empty string for the bare switch and the word otherwise, hence
    /// its length test.
    /// </summary>
    public static IReadOnlyList<CommandLineOption> All { get; } =
    [
        new("--data-dir", "DIR", "where the settings store, logs and screenshots live (default: $"
            + DataDirectory.EnvironmentVariable + ", else $XDG_DATA_HOME/rotorfall, else ~/.local/share/rotorfall)",
            (o, v) => o with { DataDirectory = v }),
        new("--scene", "NAME", "start in the scene NAME from assets/scenes (any case; listed below)", SetScene),
        new("--frames", "N", "exit with 0 after N frames", SetFrames),
        new("--screenshot", "FILE", "save the last frame as the PNG file FILE before exit", SetScreenshot),
        new("--headless", null, "no window and no sound: run the game only, as fast as the machine allows",
            (o, _) => o with { Headless = true }),
        new("--autoplay", null, "a built-in player plays the campaign by itself; with 'human' one that plays through a person's inputs, with a person's reaction, aim and view",
            (o, v) => o with { Autoplay = true, HumanAutoplay = v.Length > 0 }, OptionalWord: HumanAutoplayWord),
        new("--seed", "N", "seed the game's randomness with the whole number N", SetSeed),
        new("--fullscreen", null, "start in borderless full screen (F11 toggles it)",
            (o, _) => o with { WindowMode = WindowMode.Fullscreen }, "display mode"),
        new("--windowed", null, "start in a window", (o, _) => o with { WindowMode = WindowMode.Windowed }, "display mode"),
        new("--frame-times", "FILE", "write each frame's time in milliseconds to FILE, one line per frame (F3 shows them in the window)",
            (o, v) => o with { FrameTimesPath = v }),
        new("--ads", "SETTINGS", "how the simulated advertisements behave: " + AdvertisingSettings.Syntax + " (default: the game's settings file)", SetAds),
        new("--test-tone", null, "play a steady 440 Hz tone to check the sound device", (o, _) => o with { TestTone = true }),
        new(VersionName, null, "print the version and exit", (o, _) => o),
        new(HelpName, null, "show this help and exit (also -h)", (o, _) => o),
    ];

    /// <summary>
    /// Checks the characters only, not that the scene exists: "level_2" passes, while "a/b" or
    /// "a.b" is refused, which keeps path separators and dots out of the name.
    /// </summary>
    private static Result SetScene(CommandLineOptions options, string value) =>
        value.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or ' ')
            ? options with { Scene = value }
            : Result.Refuse($"--scene needs a scene name of letters, digits, '-', '_' and spaces, got '{value}'");

    private static Result SetScreenshot(CommandLineOptions options, string value) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? options with { ScreenshotPath = value }
            : Result.Refuse($"--screenshot needs a file name ending in .png, got '{value}'");

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" are refused. "0" parses but
    /// fails the lower bound, and a number beyond int's range fails to parse.
    /// </summary>
    private static Result SetFrames(CommandLineOptions options, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
            ? options with { Frames = frames }
            : Result.Refuse($"--frames needs a whole number of at least 1, got '{value}'");

    /// <summary>
    /// Turns the FormatException of a malformed value into a refusal, so it reaches the user like
    /// other bad values; other exception types pass through.
    /// </summary>
    private static Result SetAds(CommandLineOptions options, string value)
    {
        try
        {
            return options with { AdService = AdvertisingSettings.Parse(value) };
        }
        catch (FormatException exception)
        {
            return Result.Refuse($"--ads: {exception.Message}");
        }
    }

    /// <summary>
    /// A leading sign is allowed, so "-7" is a seed; "1.5" or a number outside int's range is
    /// refused.
    /// </summary>
    private static Result SetSeed(CommandLineOptions options, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? options with { Seed = seed }
            : Result.Refuse($"--seed needs a whole number, got '{value}'");
}
