using Rotorfall.SoundGen.Synthesis;

namespace Rotorfall.SoundGen.Effects;

/// <summary>The interface sounds, the weapons, the blasts and the sector jingles.</summary>
internal static class SoundEffects
{
    public const int SampleRate = 22050;

    /// <summary>A short, soft tick for buttons.</summary>
    public static float[] Click()
    {
        var samples = Buffer(0.05f);
        Synth.Drop(samples, SampleRate, 0, 0.05f, 2600f, 1900f, 0.004f, 0.008f, 0.6f);
        Synth.Drop(samples, SampleRate, 0, 0.03f, 5200f, 3800f, 0.003f, 0.004f, 0.2f);
        return Finish(samples, 0.7f);
    }

    /// <summary>The sector is passed: a rising major arpeggio of bells over a warm chord.</summary>
    public static float[] Win()
    {
        var samples = Buffer(1.8f);
        float[] notes = [72f, 76f, 79f, 84f];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Synth.Bell(samples, SampleRate, Frame(0.1f * i), Synth.Frequency(notes[i]), last ? 0.5f : 0.25f, last ? 0.35f : 0.28f, ratio: 3f, brightness: 1.1f);
        }

        var chord = new Envelope(0.08f, 0.4f, 0.7f, 0.6f);
        foreach (var note in new[] { 60f, 64f, 67f })
        {
            Synth.Note(samples, SampleRate, Frame(0.3f), 0.7f, Synth.Frequency(note), Timbre.Warm, chord, 0.07f);
        }

        return Finish(samples, 0.8f);
    }

    /// <summary>The sector is failed: three falling notes, the last sagging, over a low thud.</summary>
    public static float[] Fail()
    {
        var samples = Buffer(1.8f);
        var tone = new Envelope(0.01f, 0.15f, 0.6f, 0.15f);
        Synth.Note(samples, SampleRate, 0, 0.22f, Synth.Frequency(67f), Timbre.Reed, tone, 0.25f);
        Synth.Note(samples, SampleRate, Frame(0.25f), 0.22f, Synth.Frequency(63f), Timbre.Reed, tone, 0.25f);
        Synth.Drop(samples, SampleRate, Frame(0.5f), 1.2f, Synth.Frequency(60f), Synth.Frequency(58.5f), 0.5f, 0.45f, 0.3f, Timbre.Reed);
        Synth.Drop(samples, SampleRate, Frame(0.5f), 0.6f, 90f, 45f, 0.05f, 0.2f, 0.5f);
        Filters.LowPass(samples, 2200f, SampleRate);
        return Finish(samples, 0.8f);
    }

    /// <summary>An assault rifle: a sharp crack over a short body and a thump.</summary>
    public static float[] RifleShot() => Shot(seed: 101, seconds: 0.45f, crack: 0.02f, body: 0.08f, thump: 110f, tail: 0.12f);

    /// <summary>A sniper rifle: louder, with a long tail rolling away.</summary>
    public static float[] SniperShot() => Shot(seed: 102, seconds: 1.3f, crack: 0.03f, body: 0.12f, thump: 80f, tail: 0.4f);

    /// <summary>A pistol: short and high.</summary>
    public static float[] PistolShot() => Shot(seed: 103, seconds: 0.3f, crack: 0.012f, body: 0.05f, thump: 160f, tail: 0.06f);

    /// <summary>Pulling the trigger on an empty gun: a dry double click of metal.</summary>
    public static float[] EmptyGun()
    {
        var samples = Buffer(0.25f);
        Ping(samples, 0, 2900f, 0.35f, seed: 104);
        Ping(samples, Frame(0.075f), 2100f, 0.25f, seed: 105);
        return Finish(samples, 0.6f);
    }

    /// <summary>A helicopter's rotary gun: three seconds of rapid fire over the motor's whine.</summary>
    public static float[] Minigun()
    {
        var samples = Buffer(3f);
        var noise = new Noise(106);
        for (var t = 0f; t < 2.9f; t += 0.05f)
        {
            var start = Frame(t);
            noise.Burst(samples, SampleRate, start, 0.06f, 0.012f, 0.55f);
            noise.Burst(samples, SampleRate, start, 0.08f, 0.03f, 0.45f, smoothing: 0.85f);
            Synth.Drop(samples, SampleRate, start, 0.06f, 140f, 70f, 0.01f, 0.03f, 0.35f);
        }

        var whine = new Envelope(0.2f, 0.1f, 1f, 0.3f);
        Synth.Note(samples, SampleRate, 0, 2.6f, 185f, Timbre.Warm, whine, 0.08f);
        Filters.LowPass(samples, 5000f, SampleRate);
        return Finish(samples, 0.85f);
    }

    /// <summary>A blast: a crack, a long dark roar, a sub-bass drop and falling debris.</summary>
    public static float[] Explosion()
    {
        var samples = Buffer(2.6f);
        var noise = new Noise(107);
        noise.Burst(samples, SampleRate, 0, 0.2f, 0.03f, 0.5f);
        noise.Burst(samples, SampleRate, 0, 2.5f, 0.55f, 0.9f, smoothing: 0.96f);
        noise.Burst(samples, SampleRate, 0, 1.2f, 0.25f, 0.5f, smoothing: 0.8f);
        Synth.Drop(samples, SampleRate, 0, 2f, 75f, 28f, 0.25f, 0.5f, 0.8f);
        for (var i = 0; i < 14; i++)
        {
            noise.Burst(samples, SampleRate, Frame(noise.Range(0.3f, 2f)), 0.05f, 0.01f, noise.Range(0.05f, 0.18f));
        }

        return Finish(samples, 0.95f);
    }

    /// <summary>Burning: a low roar with crackles, four seconds that loop without a seam.</summary>
    public static float[] Fire()
    {
        const float seconds = 4f;
        var samples = Buffer(seconds + 0.1f);
        var noise = new Noise(108);
        var roar = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            roar = (roar * 0.985f) + (noise.Next() * 0.015f);
            samples[i] += roar * 6f;
        }

        for (var i = 0; i < 48; i++)
        {
            noise.Burst(samples, SampleRate, Frame(noise.Range(0f, seconds)), 0.03f, noise.Range(0.002f, 0.008f), noise.Range(0.1f, 0.35f));
        }

        Filters.HighPass(samples, 40f, SampleRate);

        // The roar is steady, so a short cross-fade of the overhang onto the start closes the loop.
        return Finish(Looped(samples, Frame(seconds)), 0.7f, fadeEdges: false);
    }

    /// <summary>A mine being disarmed: a beep every half second with a tick between, two seconds that loop.</summary>
    public static float[] Demining()
    {
        var samples = Buffer(2f);
        var beep = new Envelope(0.005f, 0.02f, 0.8f, 0.02f);
        for (var i = 0; i < 4; i++)
        {
            Synth.Note(samples, SampleRate, Frame(0.5f * i), 0.07f, 1400f, Timbre.Hollow, beep, 0.3f);
            Synth.Drop(samples, SampleRate, Frame((0.5f * i) + 0.25f), 0.02f, 3000f, 2500f, 0.005f, 0.004f, 0.15f);
        }

        return Finish(samples, 0.6f, fadeEdges: false);
    }

    /// <summary>A pick-up: two quick rising bells.</summary>
    public static float[] Pickup()
    {
        var samples = Buffer(0.8f);
        Synth.Bell(samples, SampleRate, 0, Synth.Frequency(88f), 0.15f, 0.3f, ratio: 3f, brightness: 0.9f);
        Synth.Bell(samples, SampleRate, Frame(0.08f), Synth.Frequency(95f), 0.25f, 0.3f, ratio: 3f, brightness: 0.9f);
        return Finish(samples, 0.7f);
    }

    private static float[] Shot(int seed, float seconds, float crack, float body, float thump, float tail)
    {
        var samples = Buffer(seconds);
        var noise = new Noise(seed);
        noise.Burst(samples, SampleRate, 0, 0.1f, crack, 0.8f);
        noise.Burst(samples, SampleRate, 0, seconds, body, 0.6f, smoothing: 0.7f);
        noise.Burst(samples, SampleRate, Frame(0.01f), seconds - 0.01f, tail, 0.35f, smoothing: 0.93f);
        Synth.Drop(samples, SampleRate, 0, MathF.Min(seconds, 0.3f), thump * 2f, thump, 0.015f, 0.07f, 0.6f);
        return Finish(samples, 0.9f);
    }

    private static void Ping(float[] into, int start, float frequency, float gain, int seed)
    {
        var noise = new Noise(seed);
        var ring = new Resonator();
        var overtone = new Resonator();
        for (var i = 0; i < Frame(0.06f) && start + i < into.Length; i++)
        {
            var excitation = i < Frame(0.002f) ? noise.Next() : 0f;
            var t = (float)i / SampleRate;
            var decay = MathF.Exp(-t / 0.012f);
            into[start + i] += gain * decay * ((ring.Process(excitation, frequency, 120f, SampleRate) * 20f) + (overtone.Process(excitation, frequency * 1.47f, 200f, SampleRate) * 12f));
        }
    }

    /// <summary>The first <paramref name="frames"/> samples, with the rest cross-faded over their start.</summary>
    internal static float[] Looped(float[] samples, int frames)
    {
        var result = samples[..frames];
        var overhang = samples.Length - frames;
        for (var i = 0; i < overhang; i++)
        {
            var fade = (float)i / overhang;
            result[i] = (result[i] * fade) + (samples[frames + i] * (1f - fade));
        }

        return result;
    }

    internal static float[] Buffer(float seconds) => new float[Frame(seconds)];

    internal static int Frame(float seconds) => (int)MathF.Round(seconds * SampleRate);

    internal static float[] Finish(float[] samples, float peak, bool fadeEdges = true)
    {
        if (fadeEdges)
        {
            Filters.FadeEdges(samples, SampleRate);
        }

        Filters.Normalise(samples, peak);
        return samples;
    }
}
