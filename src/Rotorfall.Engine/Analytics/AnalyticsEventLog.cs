using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Channels;

namespace Rotorfall.Engine.Analytics;

/// <summary>
/// The host's analytics: each event is appended as one JSON line (time, name, parameters) to
/// <c>analytics.jsonl</c> in the data folder by a writer of its own, so logging never waits on the disk.
/// </summary>
public sealed class AnalyticsEventLog : HostSystem
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private Channel<string> lines = NewChannel();
    private readonly TimeProvider clock = TimeProvider.System;
    private Task? writer;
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

        lines.Writer.TryWrite(Format(name, parameters));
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

        FileStream file;
        try
        {
            file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileUnavailable = true;
            Host.Log.Warning($"Analytics events cannot be written to '{FilePath}' ({e.Message}); the game plays on without them.");
            return false;
        }

        writer = Task.Run(() => WriteLinesAsync(file));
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
        if (writer is null)
        {
            return;
        }

        lines.Writer.TryComplete();
        writer.GetAwaiter().GetResult();
        writer = null;
        lines = NewChannel();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lines.Writer.TryComplete();
            writer?.GetAwaiter().GetResult();
        }

        base.Dispose(disposing);
    }

    private string Format(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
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
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static Channel<string> NewChannel() =>
        Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });

    private async Task WriteLinesAsync(FileStream stream)
    {
        var reader = lines.Reader;
        await using var file = new StreamWriter(stream);
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var line))
            {
                await file.WriteLineAsync(line).ConfigureAwait(false);
            }

            await file.FlushAsync().ConfigureAwait(false);
        }
    }
}
