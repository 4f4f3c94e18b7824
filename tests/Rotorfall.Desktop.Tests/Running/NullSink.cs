using System.Globalization;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// A null sink of one test's own: the program is told to play into it (PULSE_SINK) and its monitor is
/// recorded, so the recording hears that program and nothing else. Removed from the server when disposed.
/// </summary>
public sealed class NullSink : IDisposable
{
    private static int made;
    private readonly IReadOnlyDictionary<string, string?> server;
    private readonly string module;

    private NullSink(IReadOnlyDictionary<string, string?> server, string name, string module)
    {
        this.server = server;
        this.module = module;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The variables that send a program's sound into this sink.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>(server) { ["PULSE_SINK"] = Name };

    internal static NullSink Load(IReadOnlyDictionary<string, string?> server)
    {
        var number = Interlocked.Increment(ref made).ToString(CultureInfo.InvariantCulture);
        var name = $"rotorfall-test-{System.Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{number}";
        var load = Tool.Run("pactl", ["load-module", "module-null-sink", "sink_name=" + name], server);
        if (load.ExitCode != 0)
            throw new InvalidOperationException($"cannot load a null sink: {load}");
        return new NullSink(server, name, load.StandardOutput.Trim());
    }

    /// <summary>Starts recording what is played into the sink.</summary>
    public SoundRecording Record() => SoundRecording.Start(Name + ".monitor", server);

    public void Dispose() => Tool.Run("pactl", ["unload-module", module], server);
}
