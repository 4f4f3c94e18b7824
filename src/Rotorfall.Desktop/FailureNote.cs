using Rotorfall.Desktop.Options;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Configuration;

namespace Rotorfall.Desktop;

/// <summary>
/// What ended a run that failed, said the same way on standard error and in the data folder's log: a known
/// start-up failure (no window, a shader that does not compile, a missing or broken asset, a refused
/// option) in its one line, anything else as an unexpected failure with its stack, for the bug report.
/// </summary>
internal static class FailureNote
{
    public const string LogFileName = "rotorfall.log";

    /// <summary>The failures the program expects and explains in one line; the rest are faults of the program.</summary>
    public static bool IsExpected(Exception failure) =>
        failure is StartupException or OptionRefusedException or GameConfigurationException or IOException or UnauthorizedAccessException;

    public static string Describe(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        return IsExpected(failure) ? failure.Message : $"unexpected failure: {failure}";
    }

    /// <summary>
    /// Appends the failure to the log, once the run's host has closed it. A log that cannot be written loses
    /// only this line: the same words reach standard error.
    /// </summary>
    public static void Append(string dataDirectory, string description, LogLevel level = LogLevel.Error)
    {
        var label = level == LogLevel.Error ? "ERROR" : "WARN ";
        try
        {
            File.AppendAllText(Path.Combine(dataDirectory, LogFileName), $"{label} {description}{Environment.NewLine}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
