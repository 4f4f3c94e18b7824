namespace Rotorfall.Desktop;

/// <summary>Where the store, logs and screenshots live: the option, else the environment variable, else the user's data folder.</summary>
internal static class DataDirectory
{
    public const string EnvironmentVariable = "ROTORFALL_DATA_DIR";

    public static string Resolve(string? fromCommandLine, Func<string, string?> environment, string userDataFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var chosen = fromCommandLine ?? NonEmpty(environment(EnvironmentVariable)) ?? Path.Combine(userDataFolder, "Rotorfall");
        return Path.GetFullPath(chosen);
    }

    public static string Resolve(string? fromCommandLine) =>
        Resolve(
            fromCommandLine,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
