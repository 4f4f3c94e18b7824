using Rotorfall.Engine;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Desktop.Audio;

/// <summary>A steady sine tone for the whole run, played by the engine like any sound, to check that sound reaches the device.</summary>
internal static class TestTone
{
    public const int FrequencyHz = 440;
    private const float Amplitude = 0.25f;

    /// <summary>Starts the tone on an object that outlives scene loads. One second holds whole cycles, so it loops without a click.</summary>
    public static void Start(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        var holder = new SceneObject("Test tone");
        SceneObject.DontDestroyOnLoad(holder);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = ClipSynth.Tone("Test tone", FrequencyHz, 1f, Waveform.Sine, Amplitude);
        source.Loop = true;
        source.Play();
    }
}
