using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>Records a PulseAudio source with parec, as 16-bit mono samples, until stopped.</summary>
public sealed class SoundRecording : IDisposable
{
    public const int SampleRate = 44_100;
    private readonly Process parec;
    private readonly MemoryStream recorded = new();
    private readonly Task copying;

    private SoundRecording(Process parec)
    {
        this.parec = parec;
        copying = parec.StandardOutput.BaseStream.CopyToAsync(recorded);
    }

    internal static SoundRecording Start(string source, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        foreach (var arg in new[] { "--raw", "--format=s16le", "--rate=" + SampleRate, "--channels=1", "--latency-msec=20", "--device=" + source })
            start.ArgumentList.Add(arg);
        return new SoundRecording(Process.Start(start) ?? throw new InvalidOperationException("cannot start parec"));
    }

    /// <summary>
    /// A sink with nothing playing into it hands its monitor the sound in blocks of up to two
    /// seconds; this long after the sound ends, all of it has arrived.
    /// </summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2.5);

    /// <summary>Ends the recording, once what was played has had time to arrive, and returns what it heard.</summary>
    public short[] Stop()
    {
        Thread.Sleep(SettleTime);
        // Interrupted rather than killed, parec writes out what it still holds before it exits.
        if (!parec.HasExited && !ProcessSignal.Send(parec.Id, ProcessSignal.Interrupt))
            parec.Kill();
        parec.WaitForExit();
        copying.GetAwaiter().GetResult();
        var bytes = recorded.ToArray();
        return MemoryMarshal.Cast<byte, short>(bytes.AsSpan(0, bytes.Length & ~1)).ToArray();
    }

    public void Dispose()
    {
        if (!parec.HasExited)
            parec.Kill();
        parec.Dispose();
        recorded.Dispose();
    }
}
