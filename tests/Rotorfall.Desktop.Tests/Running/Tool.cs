/*
 * Starts a tool, captures both of its streams and returns them with its exit code. A non-zero code
 * is returned rather than thrown, so the caller decides what it means, as SoundServer does when it
 * probes for a running server.
 */
using System.Diagnostics;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>Runs a short command-line tool to its end, its arguments passed as a list.</summary>
internal static class Tool
{
    public static ProgramRun Run(string program, params string[] args) => Run(program, args, new Dictionary<string, string?>());

    /// <summary>As <see cref="Run(string, string[])"/>, with <paramref name="environment"/> set for the tool.</summary>
    public static ProgramRun Run(string program, string[] args, IReadOnlyDictionary<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
        {
            // A null value removes a variable the tool would otherwise inherit from the test
            // process.
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        // Both reads start before the wait: a tool that fills an unread pipe would block on
        // writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }
}
