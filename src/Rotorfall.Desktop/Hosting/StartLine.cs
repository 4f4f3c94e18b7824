using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// The log's first line: which build runs on which system and, in a window, on which graphics renderer,
/// with the run's seed and data folder; what a bug report needs to start from.
/// </summary>
internal static class StartLine
{
    private const string OsReleaseFile = "/etc/os-release";
    private const string KernelReleaseFile = "/proc/sys/kernel/osrelease";

    public static string Compose(string? renderer, int seed, string dataDirectory) =>
        renderer is null
            ? $"Rotorfall started: version {ProgramVersion.Full}, {OperatingSystemName()}, no window; seed {seed}, data in {dataDirectory}"
            : $"Rotorfall started: version {ProgramVersion.Full}, {OperatingSystemName()}, renderer {renderer}; seed {seed}, data in {dataDirectory}";

    /// <summary>The distribution's own name where it gives one, then the kernel and the processor, e.g. "Debian GNU/Linux 12 (bookworm), Linux 6.1.0-18-amd64 x64".</summary>
    public static string OperatingSystemName()
    {
        var architecture = RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        var system = ReadOrNull(() => File.ReadAllText(KernelReleaseFile).Trim()) is { Length: > 0 } kernel
            ? $"Linux {kernel} {architecture}"
            : $"{RuntimeInformation.OSDescription} {architecture}";
        return ReadOrNull(DistributionName) is { } distribution ? $"{distribution}, {system}" : system;
    }

    private static string? DistributionName() =>
        File.ReadLines(OsReleaseFile).FirstOrDefault(line => line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))?["PRETTY_NAME=".Length..].Trim('"');

    /// <summary>What <paramref name="read"/> finds, or null on a system without that file or where it cannot be read.</summary>
    private static string? ReadOrNull(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return null;
    }
}
