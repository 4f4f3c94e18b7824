/*
 * Tries the PATH folders in order and returns the first match, or null, which callers turn into a
 * skip reason or an exception.
 */
namespace Rotorfall.Desktop.Tests.Running;

/// <summary>Finds a program on PATH, as a shell would.</summary>
internal static class ExecutableSearch
{
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            // Outside Windows, a file its owner may not execute is passed over and the search goes
            // on.
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & UnixFileMode.UserExecute) != 0))
                return candidate;
        }

        return null;
    }
}
