using System.Runtime.InteropServices;

namespace Rotorfall.Desktop;

/// <summary>
/// The signals that end a run as Quit does: SIGINT (Ctrl+C), SIGTERM (a system shutdown, a process
/// manager) and SIGHUP (the terminal or the session closing). Each asks the frame loop to stop, so the
/// run leaves through its ordinary end: the stores flushed and closed, the log closed, exit status 0.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly PosixSignalRegistration[] registrations;

    public StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop),
        ];
    }

    /// <summary>Cancelled once one of the signals has come.</summary>
    public CancellationToken Token => stop.Token;

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        stop.Dispose();
    }

    private void Stop(PosixSignalContext context)
    {
        // Without this the runtime would go on to its default: end the process on the spot.
        context.Cancel = true;
        stop.Cancel();
    }
}
