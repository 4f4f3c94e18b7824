using System.Globalization;

namespace Rotorfall.Engine.Diagnostics;

/// <summary>A host's log: the echo (<see cref="LogEcho"/>), a file in the data folder kept to a size (<see cref="LogFile"/>), and the recent entries in memory.</summary>
public sealed class LogWriter : IDisposable
{
    private const int RecentCapacity = 512;
    private readonly RecentLogLines recent = new(RecentCapacity);
    private readonly object gate = new();
    private char[] line = new char[256];
    private int lineLength;
    private readonly LogFile? file;
    private readonly Func<double> realTime;
    private readonly bool echoToConsole;

    internal LogWriter(string? filePath, Func<double> realTime, bool echoToConsole, bool holdForFirstLine = false, long maxFileBytes = LogFile.DefaultMaxBytes)
    {
        this.realTime = realTime;
        this.echoToConsole = echoToConsole;
        if (filePath is not null)
        {
            file = new LogFile(filePath, holdForFirstLine, maxFileBytes);
        }
    }

    /// <summary>Raised for every entry, on the thread that logged it. While it has a listener, each entry's message is made a string.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>
    /// The last entries logged, oldest first: a copy taken when read, so lines logged meanwhile from other
    /// threads are in the next read, never half in this one. Their messages become strings here.
    /// </summary>
    public IReadOnlyCollection<LogEntry> Recent
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    public void Info(string message, SceneObject? context = null) => Write(LogLevel.Info, message, context);

    public void Info(ReadOnlySpan<char> message, SceneObject? context = null) => Write(LogLevel.Info, message, context);

    public void Info(ref LogMessageHandler message, SceneObject? context = null) => Write(LogLevel.Info, ref message, context);

    public void Warning(string message, SceneObject? context = null) => Write(LogLevel.Warning, message, context);

    public void Warning(ReadOnlySpan<char> message, SceneObject? context = null) => Write(LogLevel.Warning, message, context);

    public void Warning(ref LogMessageHandler message, SceneObject? context = null) => Write(LogLevel.Warning, ref message, context);

    public void Error(string message, SceneObject? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>
    /// Logs the line that opens the run's file: with <see cref="HostOptions.LogFirstLineLater"/>, the lines
    /// logged until now reach the file after it; otherwise it is an ordinary line.
    /// </summary>
    public void FirstLine(string message) => Write(LogLevel.Info, message, message, null, opensFile: true);

    public void Error(ReadOnlySpan<char> message, SceneObject? context = null) => Write(LogLevel.Error, message, context);

    public void Error(ref LogMessageHandler message, SceneObject? context = null) => Write(LogLevel.Error, ref message, context);

    /// <summary>Logs one line; the line is put together in a buffer of the writer's own, so writing it allocates nothing.</summary>
    public void Write(LogLevel level, string message, SceneObject? context) => Write(level, message, message, context);

    /// <summary>Logs one line of characters the caller put together; they are copied, so the caller may reuse its buffer at once.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message, SceneObject? context) => Write(level, null, message, context);

    /// <summary>Logs the interpolated message and hands its buffer back for the next one.</summary>
    public void Write(LogLevel level, ref LogMessageHandler message, SceneObject? context)
    {
        try
        {
            Write(level, null, message.Text, context);
        }
        finally
        {
            message.Release();
        }
    }

    private void Write(LogLevel level, string? whole, ReadOnlySpan<char> message, SceneObject? context, bool opensFile = false)
    {
        var listeners = Written;
        LogEntry entry = default;
        lock (gate)
        {
            var slot = recent.Add(level, whole, message, context?.Name);
            if (listeners is not null)
            {
                entry = recent.EntryAt(slot);
            }

            ComposeLine(level, message, context, realTime());
            var text = new ReadOnlySpan<char>(line, 0, lineLength);
            if (echoToConsole)
            {
                LogEcho.Write(level, text);
            }

            if (opensFile)
            {
                file?.WriteFirstLine(text);
            }
            else
            {
                file?.WriteLine(text);
            }
        }

        listeners?.Invoke(entry);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
        }
    }

    /// <summary>A line logged with no host running: no time, as there is no clock to read.</summary>
    internal static string Format(LogLevel level, ReadOnlySpan<char> message, SceneObject? context) =>
        context is null ? $"{Label(level)} {message}" : $"{Label(level)} {message} ({context.Name})";

    /// <summary>A host's line, "[seconds] LEVEL message (object)", put together in <see cref="line"/>.</summary>
    private void ComposeLine(LogLevel level, ReadOnlySpan<char> message, SceneObject? context, double seconds)
    {
        lineLength = 0;
        Append("[");
        Span<char> number = stackalloc char[32];
        if (seconds.TryFormat(number, out var written, "0.000", CultureInfo.InvariantCulture))
        {
            Append(number[..written]);
        }

        Append("] ");
        Append(Label(level));
        Append(" ");
        Append(message);
        if (context is not null)
        {
            Append(" (");
            Append(context.Name);
            Append(")");
        }
    }

    private void Append(ReadOnlySpan<char> text)
    {
        if (lineLength + text.Length > line.Length)
        {
            Array.Resize(ref line, Math.Max(line.Length * 2, lineLength + text.Length));
        }

        text.CopyTo(line.AsSpan(lineLength));
        lineLength += text.Length;
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
