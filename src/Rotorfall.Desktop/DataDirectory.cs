namespace Rotorfall.Desktop;

/// <summary>
/// Where the store, logs and screenshots live: <c>--data-dir</c>, else <c>ROTORFALL_DATA_DIR</c>, else
/// <c>$XDG_DATA_HOME/rotorfall</c>, else <c>~/.local/share/rotorfall</c>.
/// </summary>
internal static class DataDirectory
{
    public const string EnvironmentVariable = "ROTORFALL_DATA_DIR";
    public const string FolderName = "rotorfall";

    public static string Resolve(string? fromCommandLine, Func<string, string?> environment, string homeFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var chosen = fromCommandLine
            ?? NonEmpty(environment(EnvironmentVariable))
            ?? UserDataFolder(environment, homeFolder);
        return Path.GetFullPath(chosen);
    }

    public static string Resolve(string? fromCommandLine) =>
        Resolve(
            fromCommandLine,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>A relative XDG_DATA_HOME is to be ignored, as the base directory rules say.</summary>
    private static string UserDataFolder(Func<string, string?> environment, string homeFolder) =>
        NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, FolderName)
            : Path.Combine(homeFolder, ".local", "share", FolderName);

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
