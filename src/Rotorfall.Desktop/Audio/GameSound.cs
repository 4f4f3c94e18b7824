using Rotorfall.Engine;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Desktop.Audio;

/// <summary>A host's sound on the sound card: the device, the mixer its voices play through, and the stream the card pulls them from.</summary>
internal sealed class GameSound : IDisposable
{
    private readonly AudioDevice device;
    private readonly AudioOutput? output;
    private readonly AudioWorld world;

    private GameSound(AudioDevice device, AudioOutput? output, AudioWorld world)
    {
        this.device = device;
        this.output = output;
        this.world = world;
    }

    public bool IsAudible => output is not null;

    public static GameSound Open(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var device = AudioDevice.Open(host.Log);
        var world = host.GetSystem<AudioWorld>();
        if (!device.IsReady)
            return new GameSound(device, null, world);

        var mixer = new SoftwareMixer(AudioOutput.SampleRate);
        var output = AudioOutput.Open(mixer);
        world.Backend = new DesktopAudioBackend(mixer);
        return new GameSound(device, output, world);
    }

    public void Dispose()
    {
        world.Backend = null;
        output?.Dispose();
        device.Dispose();
    }
}
