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

        writer ??= Task.Run(WriteLinesAsync);
        lines.Writer.TryWrite(Format(name, parameters));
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

    private async Task WriteLinesAsync()
    {
        var path = FilePath;
        var reader = lines.Reader;
        await using var file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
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
