namespace Rotorfall.SoundGen.Synthesis;

/// <summary>
/// A two-pole band-pass that rings at one frequency: a formant of a voice, the body of a drum or a
/// metallic ping. Its frequency may move from sample to sample.
/// </summary>
internal struct Resonator
{
    private float y1;
    private float y2;

    public float Process(float input, float frequency, float bandwidth, int sampleRate)
    {
        var r = MathF.Exp(-MathF.PI * bandwidth / sampleRate);
        var theta = 2f * MathF.PI * frequency / sampleRate;
        var y = ((1f - (r * r)) * MathF.Sin(theta) * input) + (2f * r * MathF.Cos(theta) * y1) - (r * r * y2);
        y2 = y1;
        y1 = y;
        return y;
    }
}
