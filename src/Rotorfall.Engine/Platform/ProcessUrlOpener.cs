using System.Diagnostics;

namespace Rotorfall.Engine.Platform;

/// <summary>
/// Opens addresses by starting the system's opener program with the address as its last argument. The
/// arguments go to the program as a list, never through a shell, so nothing in an address is run.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    private readonly string program;
    private readonly string[] leadingArguments;

    /// <param name="program">The opener, found on the search path unless given as a full path.</param>
    /// <param name="leadingArguments">Arguments placed before the address.</param>
    public ProcessUrlOpener(string program = "xdg-open", params string[] leadingArguments)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        ArgumentNullException.ThrowIfNull(leadingArguments);
        this.program = program;
        this.leadingArguments = [.. leadingArguments];
    }

    public void Open(Uri address)
    {
        using var process = Launch(address);
    }

    /// <summary>Starts the opener without waiting for it; the caller owns the returned process handle.</summary>
    internal Process Launch(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var argument in leadingArguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add(address.AbsoluteUri);
        return Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start.");
    }
}
