using System.Diagnostics;
using System.Text;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>The desktop program running as a child process, its output collected line by line as it comes.</summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly string commandLine;
    private readonly TimeSpan timeout;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();
    private readonly TaskCompletionSource outputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource errorClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock gate = new();
    private bool exited;

    public RunningProgram(Process process, string commandLine, TimeSpan timeout)
    {
        this.process = process;
        this.commandLine = commandLine;
        this.timeout = timeout;
        process.OutputDataReceived += (_, e) => Collect(output, outputClosed, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(error, errorClosed, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The program's process id, which its window carries (see <see cref="ProgramWindow"/>).</summary>
    public int Id => process.Id;

    /// <summary>Waits until a line of standard output contains <paramref name="fragment"/>; false when the program ended first.</summary>
    public bool WaitForOutput(string fragment)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            lock (gate)
            {
                // Searches all the text collected so far, so a line printed before this call
                // counts too.
                if (output.ToString().Contains(fragment, StringComparison.Ordinal))
                    return true;
                // Tested after the text and under the same lock: a stream closes only after its
                // last line was appended, so the search above has already seen everything.
                if (outputClosed.Task.IsCompleted)
                    return false;
            }

            Thread.Sleep(1);
        }

        throw new TimeoutException($"no line with '{fragment}' within {timeout}: {commandLine}");
    }

    public int ProcessId => process.Id;

    /// <summary>Sends the program a signal (<see cref="ProcessSignal"/>), without waiting for what it does.</summary>
    public void Signal(int signal) => Assert.True(ProcessSignal.Send(process.Id, signal), $"cannot signal the program: {commandLine}");

    /// <summary>Kills the program at once, as a crash or a power cut would end it.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        exited = true;
    }

    public ProgramRun WaitForExit()
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not exit within {timeout}: {commandLine}");
        }

        exited = true;
        // The process can be gone before its last lines are delivered; without this wait the
        // returned text could be cut short.
        Task.WaitAll(outputClosed.Task, errorClosed.Task);
        lock (gate)
            return new ProgramRun(process.ExitCode, output.ToString(), error.ToString());
    }

    public void Dispose()
    {
        if (!exited && !process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private void Collect(StringBuilder into, TaskCompletionSource closed, string? line)
    {
        if (line is null)
        {
            closed.TrySetResult();
            return;
        }

        lock (gate)
            into.Append(line).Append('\n');
    }
}
