using Rotorfall.SoundGen.Synthesis;

namespace Rotorfall.SoundGen.Effects;

/// <summary>
/// The short confirmations of a shot that struck: a tick for a hit, a ring for a head shot, a thud and chime
/// for a kill; and the sounds of the supplies: a knock on a supply box, a shimmer for a star appearing.
/// </summary>
internal static class HitMarkers
{
    public const int SampleRate = 22050;

    /// <summary>A dry, high tick.</summary>
    public static float[] Hit()
    {
        var samples = Buffer(0.08f);
        Synth.Drop(samples, SampleRate, 0, 0.06f, 3400f, 2600f, 0.003f, 0.012f, 0.6f);
        new Noise(301).Burst(samples, SampleRate, 0, 0.02f, 0.005f, 0.25f);
        return Finish(samples, 0.55f);
    }

    /// <summary>A bright metallic ring over the tick.</summary>
    public static float[] Head()
    {
        var samples = Buffer(0.45f);
        Synth.Drop(samples, SampleRate, 0, 0.06f, 3400f, 2600f, 0.003f, 0.012f, 0.5f);
        Synth.Bell(samples, SampleRate, Frame(0.01f), Synth.Frequency(96f), 0.18f, 0.45f, ratio: 2.76f, brightness: 1.3f);
        return Finish(samples, 0.7f);
    }

    /// <summary>A low thud under two quick falling bell notes.</summary>
    public static float[] Kill()
    {
        var samples = Buffer(0.5f);
        Synth.Drop(samples, SampleRate, 0, 0.2f, 160f, 60f, 0.03f, 0.08f, 0.6f);
        Synth.Bell(samples, SampleRate, 0, Synth.Frequency(91f), 0.12f, 0.3f, ratio: 3f, brightness: 1f);
        Synth.Bell(samples, SampleRate, Frame(0.07f), Synth.Frequency(86f), 0.2f, 0.3f, ratio: 3f, brightness: 1f);
        return Finish(samples, 0.75f);
    }

    /// <summary>A hollow wooden knock with a little rattle.</summary>
    public static float[] BoxHit()
    {
        var samples = Buffer(0.3f);
        Synth.Drop(samples, SampleRate, 0, 0.18f, 420f, 260f, 0.02f, 0.05f, 0.6f);
        Synth.Drop(samples, SampleRate, 0, 0.12f, 900f, 700f, 0.01f, 0.03f, 0.25f);
        new Noise(302).Burst(samples, SampleRate, 0, 0.1f, 0.025f, 0.35f, smoothing: 0.6f);
        Filters.LowPass(samples, 3500f, SampleRate);
        return Finish(samples, 0.7f);
    }

    /// <summary>Four quick rising bell notes.</summary>
    public static float[] Star()
    {
        var samples = Buffer(1f);
        float[] notes = [84f, 88f, 91f, 96f];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Bell(samples, SampleRate, Frame(0.06f * i), Synth.Frequency(notes[i]), 0.3f, 0.25f, ratio: 3f, brightness: 1.2f);
        }

        return Finish(samples, 0.6f);
    }

    private static float[] Buffer(float seconds) => new float[Frame(seconds)];

    private static int Frame(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static float[] Finish(float[] samples, float peak)
    {
        Filters.FadeEdges(samples, SampleRate);
        Filters.Normalise(samples, peak);
        return samples;
    }
}
