using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// Watches raylib's messages while it opens the window, and ends the program with the reason and exit code
/// 1 at one that leaves no window (see <see cref="WindowStartFailure"/>): raylib would carry on and crash.
/// Other messages are printed as raylib prints them.
/// </summary>
internal static unsafe class WindowStartGuard
{
    private static Action<string>? noteFailure;

    /// <summary>
    /// Watches until the returned scope ends, after which raylib prints its messages itself again;
    /// <paramref name="note"/> is told the failure, if one comes, before the program ends.
    /// </summary>
    public static Scope Begin(Action<string>? note)
    {
        noteFailure = note;
        Raylib.SetTraceLogCallback(&OnMessage);
        return default;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)arguments);
        var logLevel = (TraceLogLevel)level;
        if (WindowStartFailure.Of(logLevel, message) is { } failure)
        {
            // Nothing is unwound from here: the store has written each value as it was set, and the log
            // flushes each line, so ending at once loses nothing.
            DesktopLog.Error(failure);
            noteFailure?.Invoke(failure);
            Environment.Exit(ExitCodes.Failure);
        }

        Console.Out.WriteLine($"{logLevel.ToString().ToUpperInvariant()}: {message}");
    }

    /// <summary>The time raylib's messages are watched.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            Raylib.SetTraceLogCallback(null);
            noteFailure = null;
        }
    }
}
