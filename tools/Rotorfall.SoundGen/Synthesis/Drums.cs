/*
 * Mixes drum hits into the caller's buffer from frame start, adding to what is already there.
 * Pitched parts go through Synth.Drop; noise parts are built in a scratch buffer, filtered, then
 * summed in by Add.
 */
namespace Rotorfall.SoundGen.Synthesis;

/// <summary>Drum hits: a kick, a snare, hi-hats and toms, made from sine drops and noise.</summary>
internal static class Drums
{
    public static void Kick(float[] into, int sampleRate, int start, float gain) =>
        Synth.Drop(into, sampleRate, start, 0.4f, 150f, 45f, 0.035f, 0.16f, gain);

    public static void Snare(float[] into, int sampleRate, int start, float gain, Noise noise)
    {
        Synth.Drop(into, sampleRate, start, 0.15f, 240f, 180f, 0.02f, 0.05f, gain * 0.55f);
        // The scratch buffer keeps the high-pass off the rest of the layer; at 16000 Hz it holds
        // 4000 frames.
        var rattle = new float[(int)(0.25f * sampleRate)];
        noise.Burst(rattle, sampleRate, 0, 0.25f, 0.07f, gain * 0.6f);
        Filters.HighPass(rattle, 900f, sampleRate);
        Add(into, rattle, start);
    }

    public static void HiHat(float[] into, int sampleRate, int start, float gain, Noise noise, bool open = false)
    {
        var seconds = open ? 0.3f : 0.08f;
        var hiss = new float[(int)(seconds * sampleRate)];
        noise.Burst(hiss, sampleRate, 0, seconds, open ? 0.09f : 0.025f, gain);
        // Each one-pole pass cuts gently, so three in a row steepen the slope below 4 kHz.
        for (var pass = 0; pass < 3; pass++)
        {
            Filters.HighPass(hiss, 4000f, sampleRate);
        }
        Add(into, hiss, start);
    }

    public static void Tom(float[] into, int sampleRate, int start, float frequency, float gain) =>
        Synth.Drop(into, sampleRate, start, 0.35f, frequency * 1.6f, frequency, 0.04f, 0.12f, gain);

    private static void Add(float[] into, float[] sound, int start)
    {
        // A hit running past the end of the buffer is cut short there; start must not be negative.
        for (var i = 0; i < sound.Length && start + i < into.Length; i++)
        {
            into[start + i] += sound[i];
        }
    }
}
