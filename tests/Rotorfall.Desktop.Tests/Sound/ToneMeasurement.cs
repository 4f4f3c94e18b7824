namespace Rotorfall.Desktop.Tests.Sound;

/// <summary>How long a recording holds a tone and at what pitch, counted from its zero crossings.</summary>
internal readonly record struct ToneMeasurement(double Seconds, double FrequencyHz)
{
    /// <summary>Samples quieter than this are silence; the hysteresis keeps noise from counting as crossings.</summary>
    private const short Threshold = 1000;

    public static ToneMeasurement Of(ReadOnlySpan<short> samples, int sampleRate)
    {
        int first = -1, last = -1, cycles = 0;
        var wasHigh = false;
        for (var i = 0; i < samples.Length; i++)
        {
            if (samples[i] > Threshold && !wasHigh)
            {
                wasHigh = true;
                cycles++;
                first = first < 0 ? i : first;
                last = i;
            }
            else if (samples[i] < -Threshold && wasHigh)
            {
                wasHigh = false;
            }
        }

        if (cycles < 2)
            return new ToneMeasurement(0, 0);

        // From the first rising crossing to the last one spans cycles - 1 whole periods.
        var seconds = (double)(last - first) / sampleRate;
        return new ToneMeasurement(seconds, (cycles - 1) / seconds);
    }

    /// <summary>
    /// How strongly <paramref name="frequency"/> sounds through the recording, window by window: the mean of its
    /// amplitude over windows of <paramref name="windowSamples"/>. A note played several times (or a stream with a
    /// gap) starts each time at its own phase: over the whole recording those would add up or cancel by chance,
    /// window by window they cannot.
    /// </summary>
    public static double WindowedStrength(ReadOnlySpan<short> samples, int sampleRate, double frequency, int windowSamples = 4096)
    {
        var windows = samples.Length / windowSamples;
        var total = 0.0;
        for (var i = 0; i < windows; i++)
        {
            total += Strength(samples.Slice(i * windowSamples, windowSamples), sampleRate, frequency);
        }

        return windows == 0 ? 0 : total / windows;
    }

    /// <summary>How strongly <paramref name="frequency"/> sounds in the recording: the amplitude of that one frequency (Goertzel).</summary>
    public static double Strength(ReadOnlySpan<short> samples, int sampleRate, double frequency)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / sampleRate);
        double previous = 0, beforePrevious = 0;
        foreach (var sample in samples)
        {
            var current = sample + (coefficient * previous) - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }

        var power = (previous * previous) + (beforePrevious * beforePrevious) - (coefficient * previous * beforePrevious);
        return samples.Length == 0 ? 0 : 2 * Math.Sqrt(Math.Max(power, 0)) / samples.Length;
    }
}
