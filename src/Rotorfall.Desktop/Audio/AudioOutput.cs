using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rotorfall.Desktop.Audio;

/// <summary>
/// A stereo float stream on the sound card whose buffers the card's own thread fills from the mixer, so
/// sound keeps flowing while a frame takes long (a scene loading). One is open at a time.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44_100;

    private static SoftwareMixer? feeding;
    private readonly AudioStream stream;

    private AudioOutput(AudioStream stream) => this.stream = stream;

    public static AudioOutput Open(SoftwareMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (feeding is not null)
            throw new InvalidOperationException("the sound output is already open");

        var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
            throw new StartupException("the sound card refused a stereo stream");
        feeding = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(stream);
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        feeding = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        if (feeding is { } mixer)
            mixer.Mix(stereo);
        else
            stereo.Clear();
    }
}
