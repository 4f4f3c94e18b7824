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
}
