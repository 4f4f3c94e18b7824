using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rotorfall.Engine.Analytics;

/// <summary>
/// The host's analytics: each event is appended as one JSON line (time, name, parameters) to
/// <c>analytics.jsonl</c> in the data folder by a writer thread of its own, so logging never waits on the disk.
/// An event is written as JSON straight into a buffer the writer swaps for an empty one each time it writes, so
/// logging one allocates nothing.
/// </summary>
public sealed class AnalyticsEventLog : HostSystem
{
    public const string FileName = "analytics.jsonl";

    private const int BufferBytes = 16 * 1024;

    private readonly object gate = new();
    private readonly TimeProvider clock = TimeProvider.System;
    private readonly Utf8JsonWriter json = new(Stream.Null, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    private ArrayBufferWriter<byte> queued = new(BufferBytes);
    private ArrayBufferWriter<byte> writing = new(BufferBytes);
    private Thread? writer;
    private FileStream? file;
    private long eventsQueued;
    private long eventsWritten;
    private bool stopping;
    private string? writeFailure;
    private bool writeFailureReported;
    private volatile bool collectionEnabled = true;
    private bool fileUnavailable;

    /// <summary>What the simulated start-up check reports.</summary>
    public DependencyStatus SimulatedDependencyStatus { get; set; } = DependencyStatus.Available;

    public bool CollectionEnabled => collectionEnabled;

    /// <summary>
    /// Asked at every event, apart from <see cref="CollectionEnabled"/>: whether the player lets the game keep
    /// analytics at all. While it answers false nothing is queued or written, and no file is created.
    /// </summary>
    public Func<bool>? Consent { get; set; }

    public string FilePath => Path.Combine(Host.DataDirectory, FileName);

    public void SetCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    /// <summary>Queues one event; nothing is reported back, as from a real service.</summary>
    public void Log(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!collectionEnabled || Consent?.Invoke() == false)
        {
            return;
        }

        if (writer is null && !StartWriter())
        {
            return;
        }

        lock (gate)
        {
            if (writeFailure is not null)
            {
                ReportWriteFailure();
                return;
            }

            Append(name, parameters);
            eventsQueued++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Opens the file for the events to come, if not open yet; false when it cannot be opened, which is
    /// said once in the log, after which events are dropped and the game plays on. Without the player's
    /// <see cref="Consent"/> no file is opened (nor made) and it returns false.
    /// </summary>
    public bool StartWriter()
    {
        if (writer is not null)
        {
            return true;
        }

        if (fileUnavailable || Consent?.Invoke() == false)
        {
            return false;
        }

        try
        {
            // Unbuffered: the writer hands over whole batches, and a batch the disk refuses is dropped
            // with its warning rather than kept in a buffer that closing the file would try again.
            file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileUnavailable = true;
            Host.Log.Warning($"Analytics events cannot be written to '{FilePath}' ({e.Message}); the game plays on without them.");
            return false;
        }

        writer = new Thread(WriteLines) { IsBackground = true, Name = "Analytics writer" };
        writer.Start(file);
        return true;
    }

    /// <summary>Completes on a worker thread with <see cref="SimulatedDependencyStatus"/>.</summary>
    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        var status = SimulatedDependencyStatus;
        return Task.Run(() => status);
    }

    /// <summary>Waits until every event logged so far is in the file.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writer is not null && writeFailure is null && eventsWritten < eventsQueued)
            {
                Monitor.Wait(gate);
            }
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lock (gate)
            {
                stopping = true;
                Monitor.PulseAll(gate);
            }

            writer?.Join();
            file?.Dispose();
            json.Dispose();
        }

        base.Dispose(disposing);
    }

    private void Append(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        json.Reset(queued);
        json.WriteStartObject();
        json.WriteString("time", clock.GetUtcNow());
        json.WriteString("name", name);
        json.WriteStartObject("parameters");
        foreach (var parameter in parameters)
        {
            json.WriteNumber(parameter.Name, parameter.Value);
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        queued.Write("\n"u8);
    }

    private void ReportWriteFailure()
    {
        if (!writeFailureReported)
        {
            writeFailureReported = true;
            Host.Log.Warning($"Analytics events stopped being written to '{FilePath}' ({writeFailure}); the game plays on without them.");
        }
    }

    /// <summary>The writer thread: takes whatever was queued since its last write and appends it to the file.</summary>
    private void WriteLines(object? state)
    {
        var stream = (FileStream)state!;
        while (true)
        {
            long batch;
            lock (gate)
            {
                while (queued.WrittenCount == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (queued.WrittenCount == 0)
                {
                    return;
                }

                (queued, writing) = (writing, queued);
                batch = eventsQueued;
            }

            string? failure = null;
            try
            {
                stream.Write(writing.WrittenSpan);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
            }

            writing.ResetWrittenCount();
            lock (gate)
            {
                eventsWritten = batch;
                writeFailure ??= failure;
                Monitor.PulseAll(gate);
                if (failure is not null)
                {
                    return;
                }
            }
        }
    }
}
