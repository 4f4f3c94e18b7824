using System.Diagnostics;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// A PulseAudio server whose default sink the program plays into and whose monitor the tests record:
/// the one already running, else one started on first use (without sound hardware it plays into a
/// null sink) and stopped with the test collection.
/// </summary>
public sealed class SoundServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private readonly Lock gate = new();
    private bool startedHere;
    private string? monitorSource;

    /// <summary>Why no sound test can run here, or null when one can.</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (ExecutableSearch.Find("pactl") is null || ExecutableSearch.Find("parec") is null)
                return "pactl and parec are not installed (apt-get install pulseaudio-utils)";
            if (ExecutableSearch.Find("pulseaudio") is null && !IsServerRunning())
                return "no PulseAudio server is running and pulseaudio is not installed (apt-get install pulseaudio)";
            return null;
        }
    }

    /// <summary>The source that hears everything played into the default sink.</summary>
    public string MonitorSource
    {
        get
        {
            lock (gate)
                return monitorSource ??= StartIfNeeded();
        }
    }

    public SoundRecording Record() => SoundRecording.Start(MonitorSource);

    public void Dispose()
    {
        if (startedHere)
            Tool.Run("pulseaudio", "--kill");
    }

    private static bool IsServerRunning() => Tool.Run("pactl", "info").ExitCode == 0;

    private string StartIfNeeded()
    {
        if (!IsServerRunning())
        {
            var start = Tool.Run("pulseaudio", "--start", "--exit-idle-time=-1");
            if (start.ExitCode != 0)
                throw new InvalidOperationException($"cannot start PulseAudio: {start}");
            startedHere = true;
            WaitUntilRunning();
        }

        var sink = Tool.Run("pactl", "get-default-sink");
        if (sink.ExitCode != 0 || sink.StandardOutput.Trim().Length == 0)
            throw new InvalidOperationException($"PulseAudio has no default sink: {sink}");
        return sink.StandardOutput.Trim() + ".monitor";
    }

    private static void WaitUntilRunning()
    {
        var waited = Stopwatch.StartNew();
        while (!IsServerRunning())
        {
            if (waited.Elapsed > StartTimeout)
                throw new InvalidOperationException($"PulseAudio did not answer within {StartTimeout}");
            Thread.Sleep(100);
        }
    }
}
