using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, else a private
/// Xvfb started on the first use and stopped with the test collection.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private readonly Lock gate = new();
    private Process? xvfb;
    private string? display;

    /// <summary>Why no window test can run here, or null when one can.</summary>
    public static string? UnavailableReason =>
        SessionDisplay is null && ExecutableSearch.Find("Xvfb") is null
            ? "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)"
            : null;

    private static string? SessionDisplay =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } value ? value : null;

    /// <summary>The DISPLAY value for a child process.</summary>
    public string Display
    {
        get
        {
            lock (gate)
                return display ??= SessionDisplay ?? StartXvfb();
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

    private string StartXvfb()
    {
        var path = ExecutableSearch.Find("Xvfb") ?? throw new InvalidOperationException(UnavailableReason);
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };

        // -displayfd makes Xvfb pick a free display number and print it once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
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
