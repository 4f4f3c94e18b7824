using Raylib_cs;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Audio;

/// <summary>The sound card, when there is one; without it the program runs silent and says so once.</summary>
internal sealed class AudioDevice : IDisposable
{
    public const string SilentNote = "no audio device: running silent";

    private AudioDevice(bool isReady) => IsReady = isReady;

    public bool IsReady { get; }

    public static AudioDevice Open(LogWriter log)
    {
        ArgumentNullException.ThrowIfNull(log);
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            log.Warning(SilentNote);
        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
            Raylib.CloseAudioDevice();
    }
}
