/*
 * Pins down what CommandLineParser.Parse makes of an argument array. A parse ends in one of three
 * ways, and each theory covers one: options with no error, an error with no options, or a request
 * for help with neither. The tests check all three properties of the result, so a parse that fills
 * in two of them fails. The error texts are compared whole, which means that rewording a message
 * in the parser calls for the same change in the data here.
 */
using Rotorfall.Desktop.Options;
using Rotorfall.Engine.Advertising;

namespace Rotorfall.Desktop.Tests.Options;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Each row pairs arguments with the options they must give; whatever a row does not set has to
    /// keep its default. The row with "--data-dir=/tmp/a=b" shows that only the first '=' parts
    /// name from value, leaving "/tmp/a=b". A value may start with a single dash, as -42 does after
    /// --seed. The word after --autoplay is optional: "human" is taken as its value, while a
    /// following option such as --seed is read on its own.
    /// </summary>
    public static TheoryData<string[], object> Accepted => new()
    {
        { [], new CommandLineOptions() },
        { ["--data-dir", "/tmp/rf"], new CommandLineOptions { DataDirectory = "/tmp/rf" } },
        { ["--data-dir=/tmp/a=b"], new CommandLineOptions { DataDirectory = "/tmp/a=b" } },
        { ["--scene", "Demo"], new CommandLineOptions { Scene = "Demo" } },
        { ["--scene", "Main Menu_2-b"], new CommandLineOptions { Scene = "Main Menu_2-b" } },
        { ["--frames", "120", "--screenshot", "out/Shot.PNG"], new CommandLineOptions { Frames = 120, ScreenshotPath = "out/Shot.PNG" } },
        { ["--headless", "--frames=5"], new CommandLineOptions { Headless = true, Frames = 5 } },
        { ["--autoplay", "--seed", "-42"], new CommandLineOptions { Autoplay = true, Seed = -42 } },
        { ["--autoplay", "human", "--headless"], new CommandLineOptions { Autoplay = true, HumanAutoplay = true, Headless = true } },
        { ["--autoplay=human"], new CommandLineOptions { Autoplay = true, HumanAutoplay = true } },
        { ["--seed=2147483647"], new CommandLineOptions { Seed = int.MaxValue } },
        { ["--fullscreen"], new CommandLineOptions { WindowMode = WindowMode.Fullscreen } },
        { ["--windowed", "--test-tone"], new CommandLineOptions { WindowMode = WindowMode.Windowed, TestTone = true } },
        { ["--headless", "--windowed"], new CommandLineOptions { Headless = true, WindowMode = WindowMode.Windowed } },
        { ["--ads", "never"], new CommandLineOptions { AdService = AdvertisingSettings.Default with { FillRate = 0f } } },
        { ["--ads=every-other-load,latency=2"], new CommandLineOptions { AdService = AdvertisingSettings.Default with { Failure = AdFailureMode.EveryOtherLoad, LatencySeconds = 2f } } },
        {
            ["--seed", "7", "--scene", "Sector3", "--autoplay", "--data-dir", "d", "--frames", "1", "--windowed"],
            new CommandLineOptions { Seed = 7, Scene = "Sector3", Autoplay = true, DataDirectory = "d", Frames = 1, WindowMode = WindowMode.Windowed }
        },
    };

    /// <summary>
    /// Covers both spellings, "--name value" and "--name=value", as well as options in any of
    /// several orders.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void Takes_every_option_in_either_spelling(string[] args, object expected)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Error);
        Assert.False(result.HelpRequested);
        // The row holds the expected options as a plain object, so they are cast back for a typed
        // comparison. It goes by value: the two sides are separate instances.
        Assert.Equal((CommandLineOptions)expected, result.Options);
    }

    /// <summary>
    /// The rows go from one bad value to clashes between options. "--frames 99999999999" is refused
    /// because it does not fit an int, and " 5" because of its leading space. A word starting with
    /// two dashes is not taken as a value, so "--screenshot --frames 3" lacks one, whereas
    /// "--frames -3" gets as far as the range check. --headless clashes with --fullscreen,
    /// --screenshot and --test-tone, but the accepted rows let it stand beside --windowed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "abc" }, "--frames needs a whole number of at least 1, got 'abc'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, got '0'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of at least 1, got '-3'")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames needs a whole number of at least 1, got '1.5'")]
    [InlineData(new[] { "--frames", " 5" }, "--frames needs a whole number of at least 1, got ' 5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number of at least 1, got '99999999999'")]
    [InlineData(new[] { "--seed", "seven" }, "--seed needs a whole number, got 'seven'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value: --frames N")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot needs a value: --screenshot FILE")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a non-empty value: --data-dir DIR")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--bogus=3" }, "unknown option '--bogus'")]
    [InlineData(new[] { "-f" }, "unexpected argument '-f'")]
    [InlineData(new[] { "Demo" }, "unexpected argument 'Demo'")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--autoplay", "robot" }, "unexpected argument 'robot'")]
    [InlineData(new[] { "--autoplay=robot" }, "--autoplay takes no value but 'human'")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "--frames is given more than once")]
    [InlineData(new[] { "--fullscreen", "--windowed" }, "--fullscreen and --windowed cannot both be given")]
    [InlineData(new[] { "--scene", "../../etc/passwd" }, "--scene needs a scene name of letters, digits, '-', '_' and spaces, got '../../etc/passwd'")]
    [InlineData(new[] { "--scene", "a/b" }, "--scene needs a scene name of letters, digits, '-', '_' and spaces, got 'a/b'")]
    [InlineData(new[] { "--screenshot", "out.bmp" }, "--screenshot needs a file name ending in .png, got 'out.bmp'")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs a window and cannot be used with --headless")]
    [InlineData(new[] { "--test-tone", "--headless" }, "--test-tone needs sound and cannot be used with --headless")]
    [InlineData(new[] { "--fullscreen", "--headless" }, "--fullscreen needs a window and cannot be used with --headless")]
    [InlineData(new[] { "--ads", "fill=3" }, "--ads: fill=3: the fill rate is a number from 0 to 1, got 3")]
    [InlineData(new[] { "--ads", "latency=soon" }, "--ads: latency=soon: expected a number")]
    public void Refuses_a_bad_command_line_saying_what_is_wrong(string[] args, string error)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        // The whole message is compared, including the quoted value, so the player sees exactly
        // what was typed.
        Assert.Equal(error, result.Error);
    }

    /// <summary>
    /// Help wins wherever it stands: after a valid option, and also before an unknown one, where
    /// "--help --bogus" must not report --bogus.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--frames 3 --help")]
    [InlineData("--help --bogus")]
    public void Help_anywhere_asks_for_the_help(string commandLine)
    {
        // Splitting at single spaces turns "--frames 3 --help" into three arguments; a row here
        // cannot hold a value with a space in it.
        var result = CommandLineParser.Parse(commandLine.Split(' '));

        Assert.True(result.HelpRequested);
        Assert.Null(result.Options);
        Assert.Null(result.Error);
    }
}
