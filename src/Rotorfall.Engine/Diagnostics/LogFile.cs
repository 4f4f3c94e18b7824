namespace Rotorfall.Engine.Diagnostics;

/// <summary>
/// The log's file, appended to and kept to a size: once it has reached <see cref="MaxBytes"/> it is rotated
/// (the file becomes <c>rotorfall.log.1</c>, an older <c>.1</c> becomes <c>.2</c>, and so on, the oldest
/// beyond <see cref="KeptFiles"/> dropped), so a long run, or many runs, never fill the player's disk.
/// Lines may be held back until the run's first line is known (a windowed run knows its graphics
/// renderer only once the window is open); closing the file writes whatever is still held.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly string path;
    private List<string>? held;
    private StreamWriter writer;

    public LogFile(string path, bool holdUntilFirstLine, long maxBytes = DefaultMaxBytes)
    {
        this.path = path;
        MaxBytes = maxBytes;
        held = holdUntilFirstLine ? [] : null;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) && new FileInfo(path).Length >= maxBytes)
            MoveOlderFilesUp();
        writer = Open(path);
    }

    public long MaxBytes { get; }

    public void WriteLine(ReadOnlySpan<char> line)
    {
        if (held is not null)
        {
            held.Add(line.ToString());
            return;
        }

        Append(line);
    }

    /// <summary>Writes the run's first line, then the lines held back for it.</summary>
    public void WriteFirstLine(ReadOnlySpan<char> line)
    {
        var waiting = held;
        held = null;
        Append(line);
        foreach (var earlier in waiting ?? [])
            Append(earlier);
    }

    public void Dispose()
    {
        foreach (var earlier in held ?? [])
            writer.WriteLine(earlier);
        held = null;
        writer.Dispose();
    }

    private void Append(ReadOnlySpan<char> line)
    {
        if (writer.BaseStream.Position >= MaxBytes)
            Rotate();
        writer.WriteLine(line);
    }

    private void Rotate()
    {
        writer.Dispose();
        try
        {
            MoveOlderFilesUp();
        }
        catch (IOException)
        {
            // A file that cannot be moved (a full disk, a folder made read-only) leaves the log growing
            // rather than losing its lines.
        }

        writer = Open(path);
    }

    private void MoveOlderFilesUp()
    {
        for (var index = KeptFiles - 1; index >= 1; index--)
        {
            var older = $"{path}.{index}";
            if (File.Exists(older))
                File.Move(older, $"{path}.{index + 1}", overwrite: true);
        }

        File.Move(path, $"{path}.1", overwrite: true);
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
}
