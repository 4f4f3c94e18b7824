using System.Diagnostics;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// The PulseAudio server the sound tests play into: a private one started on first use and stopped with
/// the test collection, so that no other program plays into it and stopping it stops no one else's (the
/// one already running only where pulseaudio is not installed). Each test plays into a null sink of its
/// own (see <see cref="NullSink"/>).
/// </summary>
public sealed class SoundServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private readonly Lock gate = new();
    private TempFolder? folder;
    private Process? daemon;
    private IReadOnlyDictionary<string, string?>? environment;

    /// <summary>Why no sound test can run here, or null when one can.</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (ExecutableSearch.Find("pactl") is null || ExecutableSearch.Find("parec") is null)
                return "pactl and parec are not installed (apt-get install pulseaudio-utils)";
            if (ExecutableSearch.Find("pulseaudio") is null && Tool.Run("pactl", "info").ExitCode != 0)
                return "no PulseAudio server is running and pulseaudio is not installed (apt-get install pulseaudio)";
            return null;
        }
    }

    /// <summary>A new null sink on the server, for one test to play into and record.</summary>
    public NullSink NewSink()
    {
        lock (gate)
            return NullSink.Load(environment ??= Start());
    }

    public void Dispose()
    {
        if (daemon is not null)
        {
            if (!daemon.HasExited)
            {
                daemon.Kill();
                daemon.WaitForExit();
            }

            daemon.Dispose();
        }

        folder?.Dispose();
    }

    /// <summary>What a client needs in its environment to reach the server.</summary>
    private Dictionary<string, string?> Start()
    {
        var path = ExecutableSearch.Find("pulseaudio");
        if (path is null)
            return new Dictionary<string, string?>();

        folder = new TempFolder();
        var socket = folder.File("native");
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };

        // No default script (-n): only the socket this server is reached on, without a cookie.
        foreach (var arg in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes", "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1" })
            start.ArgumentList.Add(arg);

        // Its runtime, state and configuration folders are the private folder, away from any session's server.
        foreach (var name in new[] { "HOME", "XDG_RUNTIME_DIR", "XDG_CONFIG_HOME", "PULSE_RUNTIME_PATH", "PULSE_STATE_PATH" })
            start.Environment[name] = folder.Path;
        start.Environment.Remove("PULSE_SERVER");
        daemon = Process.Start(start) ?? throw new InvalidOperationException("cannot start PulseAudio");
        daemon.BeginOutputReadLine();
        daemon.BeginErrorReadLine();

        var reach = new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + socket };
        var waited = Stopwatch.StartNew();
        while (Tool.Run("pactl", ["info"], reach).ExitCode != 0)
        {
            if (daemon.HasExited || waited.Elapsed > StartTimeout)
                throw new InvalidOperationException($"the private PulseAudio server did not answer within {StartTimeout}");
            Thread.Sleep(100);
        }

        return reach;
    }
}
