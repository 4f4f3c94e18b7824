using Raylib_cs;

namespace Rotorfall.Desktop.Audio;

/// <summary>The sound card, when there is one; without it the program runs silent and says so once.</summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool isReady) => IsReady = isReady;

    public bool IsReady { get; }

    public static AudioDevice Open()
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            DesktopLog.Info("no audio device: running silent");
        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
            Raylib.CloseAudioDevice();
    }
}
