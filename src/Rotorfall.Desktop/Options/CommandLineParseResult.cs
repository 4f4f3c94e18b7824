namespace Rotorfall.Desktop.Options;

/// <summary>Either the options of a run, a request for help or for the version, or why the command line was refused.</summary>
internal sealed record CommandLineParseResult
{
    private CommandLineParseResult(CommandLineOptions? options, bool helpRequested, string? error, bool versionRequested = false)
    {
        Options = options;
        HelpRequested = helpRequested;
        Error = error;
        VersionRequested = versionRequested;
    }

    public CommandLineOptions? Options { get; }

    public bool HelpRequested { get; }

    public bool VersionRequested { get; }

    /// <summary>One line saying what is wrong, for the user.</summary>
    public string? Error { get; }

    public static CommandLineParseResult Run(CommandLineOptions options) => new(options, false, null);

    public static CommandLineParseResult Help() => new(null, true, null);

    public static CommandLineParseResult Version() => new(null, false, null, versionRequested: true);

    public static CommandLineParseResult Invalid(string error) => new(null, false, error);
}
