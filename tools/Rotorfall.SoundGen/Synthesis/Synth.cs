namespace Rotorfall.SoundGen.Synthesis;

/// <summary>Notes added into a buffer of samples: held tones, bells and pitch glides.</summary>
internal static class Synth
{
    /// <summary>The frequency of MIDI note <paramref name="note"/> (69 is the A at 440 Hz).</summary>
    public static float Frequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A tone held for <paramref name="gateSeconds"/>, shaped by <paramref name="envelope"/>, with an optional slow vibrato.</summary>
    public static void Note(
        float[] into,
        int sampleRate,
        int start,
        float gateSeconds,
        float frequency,
        Timbre timbre,
        Envelope envelope,
        float gain,
        float detuneCents = 0f,
        float vibratoDepth = 0f)
    {
        var frames = (int)(envelope.Length(gateSeconds) * sampleRate);
        var step = frequency * MathF.Pow(2f, detuneCents / 1200f) / sampleRate;
        var phase = (start * 0.618034) % 1.0;
        for (var i = 0; i < frames; i++)
        {
            var at = start + i;
            if (at >= into.Length)
            {
                break;
            }

            var t = (float)i / sampleRate;
            var vibrato = vibratoDepth > 0f ? 1f + (vibratoDepth * MathF.Min(1f, t / 0.4f) * MathF.Sin(2f * MathF.PI * 5f * t)) : 1f;
            if (at >= 0)
            {
                into[at] += gain * envelope.At(t, gateSeconds) * timbre.At(phase);
            }

            phase += step * vibrato;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
        }
    }

    /// <summary>
    /// A struck bell or electric piano by frequency modulation: bright at the strike, mellowing as it rings
    /// out over about <paramref name="decaySeconds"/>.
    /// </summary>
    public static void Bell(float[] into, int sampleRate, int start, float frequency, float decaySeconds, float gain, float ratio = 2f, float brightness = 1.4f)
    {
        var frames = (int)(decaySeconds * 6f * sampleRate);
        var carrier = 0.0;
        var modulator = 0.0;
        var carrierStep = frequency / sampleRate;
        var modulatorStep = frequency * ratio / sampleRate;
        for (var i = 0; i < frames; i++)
        {
            var at = start + i;
            if (at >= into.Length)
            {
                break;
            }

            var t = (float)i / sampleRate;
            var level = MathF.Exp(-t / decaySeconds) * MathF.Min(1f, t / 0.003f);
            var index = brightness * MathF.Exp(-t / (decaySeconds * 0.35f));
            if (at >= 0)
            {
                var modulation = index * MathF.Sin((float)(2.0 * Math.PI * modulator));
                into[at] += gain * level * MathF.Sin((float)(2.0 * Math.PI * carrier) + modulation);
            }

            carrier = (carrier + carrierStep) % 1.0;
            modulator = (modulator + modulatorStep) % 1.0;
        }
    }

    /// <summary>A tone gliding from <paramref name="fromFrequency"/> towards <paramref name="toFrequency"/> (exponentially, time constant <paramref name="glideSeconds"/>), dying away over <paramref name="decaySeconds"/>.</summary>
    public static void Drop(float[] into, int sampleRate, int start, float seconds, float fromFrequency, float toFrequency, float glideSeconds, float decaySeconds, float gain, Timbre? timbre = null)
    {
        var shape = timbre ?? Timbre.Sine;
        var frames = (int)(seconds * sampleRate);
        var phase = 0.0;
        for (var i = 0; i < frames && start + i < into.Length; i++)
        {
            var t = (float)i / sampleRate;
            var frequency = toFrequency + ((fromFrequency - toFrequency) * MathF.Exp(-t / glideSeconds));
            var fadeOut = MathF.Min(1f, (frames - i) / (0.005f * sampleRate));
            into[start + i] += gain * MathF.Exp(-t / decaySeconds) * fadeOut * shape.At(phase);
            phase = (phase + (frequency / sampleRate)) % 1.0;
        }
    }
}
