using System.Diagnostics;

namespace Rotorfall.Engine.Platform;

/// <summary>
/// Opens addresses by starting the system's opener program with the address as its last argument. The
/// arguments go to the program as a list, never through a shell, so nothing in an address is run. An
/// opener that exits with an error (no browser answered) is reported as a failed opening; one still running
/// after <see cref="WatchedPolls"/> polls is taken to have opened the address.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener, IUrlOpenWatch, IDisposable
{
    /// <summary>How many polls (frames) a started opener is watched for.</summary>
    public const int WatchedPolls = 600;

    private readonly string program;
    private readonly string[] leadingArguments;
    private readonly List<(Process Process, Uri Address, int Polls)> watched = [];

    /// <param name="program">The opener, found on the search path unless given as a full path.</param>
    /// <param name="leadingArguments">Arguments placed before the address.</param>
    public ProcessUrlOpener(string program = "xdg-open", params string[] leadingArguments)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        ArgumentNullException.ThrowIfNull(leadingArguments);
        this.program = program;
        this.leadingArguments = [.. leadingArguments];
    }

    public void Open(Uri address) => watched.Add((Launch(address), address, 0));

    public bool TryTakeFailure(out Uri address)
    {
        for (var i = watched.Count - 1; i >= 0; i--)
        {
            var (process, opened, polls) = watched[i];
            if (!process.HasExited && polls < WatchedPolls)
            {
                watched[i] = (process, opened, polls + 1);
                continue;
            }

            var failed = process.HasExited && process.ExitCode != 0;
            process.Dispose();
            watched.RemoveAt(i);
            if (failed)
            {
                address = opened;
                return true;
            }
        }

        address = null!;
        return false;
    }

    public void Dispose()
    {
        foreach (var (process, _, _) in watched)
        {
            process.Dispose();
        }

        watched.Clear();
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
