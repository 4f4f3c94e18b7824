namespace Rotorfall.Desktop.Tests.Running;

/// <summary>How one run of the desktop program ended and what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string StandardOutput, string StandardError)
{
    public override string ToString() =>
        $"exit code {ExitCode}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}
