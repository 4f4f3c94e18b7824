namespace Rotorfall.Desktop.Options;

/// <summary>
/// One option the program takes: its name, the value it needs (if any), its help text, and how it
/// changes the options. Options of one <see cref="Group"/> may be given only once between them. An option
/// without a value may take one <see cref="OptionalWord"/> after it (<c>--autoplay human</c>).
/// </summary>
internal sealed record CommandLineOption(
    string Name,
    string? ValueName,
    string Description,
    CommandLineOption.Setter Apply,
    string? ExclusiveGroup = null,
    string? OptionalWord = null)
{
    /// <summary>Returns the changed options, or an error message for a value it cannot take.</summary>
    public delegate Result Setter(CommandLineOptions options, string value);

    public bool TakesValue => ValueName is not null;

    public string Group => ExclusiveGroup ?? Name;

    public string Synopsis => TakesValue ? $"{Name} {ValueName}" : OptionalWord is not null ? $"{Name} [{OptionalWord}]" : Name;

    internal readonly record struct Result(CommandLineOptions? Options, string? Error)
    {
        public static implicit operator Result(CommandLineOptions options) => new(options, null);

        public static Result Refuse(string error) => new(null, error);
    }
}
