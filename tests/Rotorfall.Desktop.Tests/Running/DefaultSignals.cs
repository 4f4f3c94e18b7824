namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// Runs the program with the stop signals at their default handling. A test runner started in the
/// background or under nohup passes SIGINT or SIGHUP on as ignored, and a program honours an ignored
/// signal as a player's nohup asks it to: the signal tests would then test the runner, not the program.
/// </summary>
internal static class DefaultSignals
{
    public static IReadOnlyList<string> Launcher { get; } = ["env", "--default-signal=HUP,INT,TERM"];
}
