namespace Rotorfall.Engine.Diagnostics;

/// <summary>The engine's log: information, warnings and errors, to the run's log file and its echo.</summary>
public static class Log
{
    public static void Info(string message, SceneObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, SceneObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, SceneObject? context = null) => Write(LogLevel.Error, message, context);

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
}
