using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>Sends a process a POSIX signal, as a terminal, a session manager or a shutdown would.</summary>
internal static partial class ProcessSignal
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>False when the signal could not be sent (the process is gone).</summary>
    public static bool Send(int processId, int signal) => SendSignal(processId, signal) == 0;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int processId, int signal);
}
