using System.Diagnostics;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>The desktop program running as a child process, its output collected as it comes.</summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly string commandLine;
    private readonly TimeSpan timeout;
    private readonly Task<string> output;
    private readonly Task<string> error;
    private bool exited;

    public RunningProgram(Process process, string commandLine, TimeSpan timeout)
    {
        this.process = process;
        this.commandLine = commandLine;
        this.timeout = timeout;
        output = process.StandardOutput.ReadToEndAsync();
        error = process.StandardError.ReadToEndAsync();
    }

    public ProgramRun WaitForExit()
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not exit within {timeout}: {commandLine}");
        }

        exited = true;
        return new ProgramRun(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        if (!exited && !process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
