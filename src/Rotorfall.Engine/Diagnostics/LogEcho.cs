namespace Rotorfall.Engine.Diagnostics;

/// <summary>
/// Where a host that echoes its log (<see cref="HostOptions.LogToConsole"/>) writes its lines: information
/// to one writer, warnings and errors to the other. The executable hands over its standard streams at
/// start; until it does, lines go to the log file only.
/// </summary>
public static class LogEcho
{
    private static TextWriter? information;
    private static TextWriter? problems;

    public static void Use(TextWriter informationWriter, TextWriter problemWriter)
    {
        ArgumentNullException.ThrowIfNull(informationWriter);
        ArgumentNullException.ThrowIfNull(problemWriter);
        information = informationWriter;
        problems = problemWriter;
    }

    internal static void Write(LogLevel level, string line) =>
        (level == LogLevel.Info ? information : problems)?.WriteLine(line);

    internal static void Write(LogLevel level, ReadOnlySpan<char> line) =>
        (level == LogLevel.Info ? information : problems)?.WriteLine(line);
}
