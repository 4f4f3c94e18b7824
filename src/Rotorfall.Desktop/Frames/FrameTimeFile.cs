using System.Buffers.Text;

namespace Rotorfall.Desktop.Frames;

/// <summary>
/// The <c>--frame-times</c> file: one line per frame, its time in milliseconds, written as frames pass
/// without allocating. A disk that stops taking them (full, failing) ends the file, not the run: it is
/// said once and the frames go on unrecorded.
/// </summary>
internal sealed class FrameTimeFile : IDisposable
{
    private readonly FileStream stream;
    private readonly string path;
    private readonly Action<string> warn;
    private readonly byte[] line = new byte[32];
    private bool failed;

    private FrameTimeFile(FileStream stream, string path, Action<string> warn)
    {
        this.stream = stream;
        this.path = path;
        this.warn = warn;
    }

    /// <summary>
    /// Creates (or replaces) the file; throws <see cref="StartupException"/> saying why it cannot be written.
    /// <paramref name="warn"/> is told if writing it fails later.
    /// </summary>
    public static FrameTimeFile Create(string path, Action<string> warn)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(warn);
        try
        {
            return new FrameTimeFile(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16), path, warn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the frame times to {path}: {e.Message}", e);
        }
    }

    public void Write(double seconds)
    {
        if (failed)
            return;
        Utf8Formatter.TryFormat(Math.Round(seconds * 1000.0, 3), line, out var written, new System.Buffers.StandardFormat('F', 3));
        line[written++] = (byte)'\n';
        try
        {
            stream.Write(line, 0, written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // After a failed write the lines still buffered fail again here: that was said already.
            if (!failed)
                Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        failed = true;
        warn($"the frame times stopped being written to {path}: {e.Message}");
    }
}
