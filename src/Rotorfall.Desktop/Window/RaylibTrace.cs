using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Window;

/// <summary>
/// raylib's own warnings and errors (why a shader did not compile, an audio device that would not open) go
/// to the run's log rather than only to the terminal. On a thread where the run's host is current they go
/// there at once; the window's thread has no host until the game is taken, so what raylib says there
/// before is held and handed over then, or, when the run fails first, written with the failure.
/// </summary>
internal static unsafe class RaylibTrace
{
    private const string Prefix = "raylib: ";
    private static readonly Lock Gate = new();
    private static readonly List<(LogLevel Level, string Message)> Held = [];

    /// <summary>Routes raylib's messages through here, from now on.</summary>
    public static void Install() => Raylib.SetTraceLogCallback(&Trace);

    /// <summary>Writes the held messages to <paramref name="log"/>, in the order raylib gave them.</summary>
    public static void HandOver(LogWriter log)
    {
        ArgumentNullException.ThrowIfNull(log);
        foreach (var (level, message) in TakeHeld())
            log.Write(level, message, null);
    }

    /// <summary>The held messages, taken once: for a run that failed before its game was taken.</summary>
    public static IReadOnlyList<(LogLevel Level, string Message)> TakeHeld()
    {
        lock (Gate)
        {
            var held = Held.ToArray();
            Held.Clear();
            return held;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Trace(int level, sbyte* format, sbyte* arguments)
    {
        var message = Prefix + Logging.GetLogMessage((nint)format, (nint)arguments).TrimEnd();
        var logLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;
        if (GameHost.TryGetCurrent(out var host))
        {
            host.Log.Write(logLevel, message, null);
            return;
        }

        lock (Gate)
            Held.Add((logLevel, message));
    }
}
