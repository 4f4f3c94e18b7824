namespace Rotorfall.Engine.Diagnostics;

/// <summary>
/// The engine's log: information, warnings and errors, to the run's log file and its echo. A message can be
/// a string, characters the caller put together, or an interpolated string, whose values are formatted
/// straight into a buffer of the log's (invariant culture) so that logging it makes no string.
/// </summary>
public static class Log
{
    public static void Info(string message, SceneObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Info(ReadOnlySpan<char> message, SceneObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Info(ref LogMessageHandler message, SceneObject? context = null) => Write(LogLevel.Info, ref message, context);

    public static void Warning(string message, SceneObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Warning(ReadOnlySpan<char> message, SceneObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Warning(ref LogMessageHandler message, SceneObject? context = null) => Write(LogLevel.Warning, ref message, context);

    public static void Error(string message, SceneObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Error(ReadOnlySpan<char> message, SceneObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Error(ref LogMessageHandler message, SceneObject? context = null) => Write(LogLevel.Error, ref message, context);

    private static void Write(LogLevel level, string message, SceneObject? context)
    {
        if (GameHost.TryGetCurrent(out var host))
        {
            host.Log.Write(level, message, context);
        }
        else
        {
            LogEcho.Write(level, LogWriter.Format(level, message, context));
        }
    }

    private static void Write(LogLevel level, ReadOnlySpan<char> message, SceneObject? context)
    {
        if (GameHost.TryGetCurrent(out var host))
        {
            host.Log.Write(level, message, context);
        }
        else
        {
            LogEcho.Write(level, LogWriter.Format(level, message, context));
        }
    }

    private static void Write(LogLevel level, ref LogMessageHandler message, SceneObject? context)
    {
        try
        {
            Write(level, message.Text, context);
        }
        finally
        {
            message.Release();
        }
    }
}
