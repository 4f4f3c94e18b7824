namespace Rotorfall.Desktop;

/// <summary>The desktop's messages to the player's terminal: notes on standard output, failures on standard error.</summary>
internal static class DesktopLog
{
    public static void Info(string message) => Console.Out.WriteLine($"{Options.Usage.ProgramName}: {message}");

    public static void Error(string message) => Console.Error.WriteLine($"{Options.Usage.ProgramName}: {message}");
}
