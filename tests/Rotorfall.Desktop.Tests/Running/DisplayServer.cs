using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// The X display the window tests draw on: a private Xvfb started on the first use and stopped with the
/// test collection, so that no other program's windows are on it (the session's display only where Xvfb
/// is not installed). It runs with -noreset: a server that resets whenever its last client leaves
/// refuses connections while it does, between one test's program and the next.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private readonly Lock gate = new();
    private readonly bool resetsWhenIdle;
    private Process? xvfb;
    private string? display;

    public DisplayServer()
        : this(resetsWhenIdle: false)
    {
    }

    /// <summary>A private Xvfb that, with <paramref name="resetsWhenIdle"/>, resets each time its last client leaves, as it does by default.</summary>
    internal DisplayServer(bool resetsWhenIdle) => this.resetsWhenIdle = resetsWhenIdle;

    /// <summary>Why no window test can run here, or null when one can.</summary>
    public static string? UnavailableReason =>
        SessionDisplay is null && XvfbPath is null
            ? "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)"
            : null;

    private static string? XvfbPath => ExecutableSearch.Find("Xvfb");

    private static string? SessionDisplay =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } value ? value : null;

    /// <summary>The DISPLAY value for a child process.</summary>
    public string Display
    {
        get
        {
            lock (gate)
                return display ??= XvfbPath is { } path ? StartXvfb(path) : SessionDisplay!;
        }
    }

    public void Dispose()
    {
        if (xvfb is null)
            return;
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }

        xvfb.Dispose();
    }

    private string StartXvfb(string path)
    {
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };

        // -displayfd makes Xvfb pick a free display number and print it once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        if (!resetsWhenIdle)
            start.ArgumentList.Add("-noreset");
        xvfb = Process.Start(start) ?? throw new InvalidOperationException("cannot start Xvfb");
        var messages = new StringBuilder();
        xvfb.ErrorDataReceived += (_, line) =>
        {
            lock (messages)
                messages.AppendLine(line.Data);
        };
        xvfb.BeginErrorReadLine();

        var firstLine = xvfb.StandardOutput.ReadLineAsync();
        if (!firstLine.Wait(StartTimeout) || !int.TryParse(firstLine.Result, CultureInfo.InvariantCulture, out var number))
        {
            lock (messages)
                throw new InvalidOperationException($"Xvfb did not report a display within {StartTimeout}:\n{messages}");
        }

        return ":" + number.ToString(CultureInfo.InvariantCulture);
    }
}
