using System.Buffers.Text;

namespace Rotorfall.Desktop.Frames;

/// <summary>
/// The <c>--frame-times</c> file: one line per frame, its time in milliseconds, written as frames pass
/// without allocating.
/// </summary>
internal sealed class FrameTimeFile : IDisposable
{
    private readonly FileStream stream;
    private readonly byte[] line = new byte[32];

    private FrameTimeFile(FileStream stream) => this.stream = stream;

    /// <summary>Creates (or replaces) the file; throws <see cref="StartupException"/> saying why it cannot be written.</summary>
    public static FrameTimeFile Create(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            return new FrameTimeFile(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the frame times to {path}: {e.Message}", e);
        }
    }

    public void Write(double seconds)
    {
        Utf8Formatter.TryFormat(Math.Round(seconds * 1000.0, 3), line, out var written, new System.Buffers.StandardFormat('F', 3));
        line[written++] = (byte)'\n';
        stream.Write(line, 0, written);
    }

    public void Dispose() => stream.Dispose();
}
