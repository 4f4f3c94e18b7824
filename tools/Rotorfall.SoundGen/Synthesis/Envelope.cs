namespace Rotorfall.SoundGen.Synthesis;

/// <summary>
/// How loud a note is over time: it rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/>
/// to <see cref="Sustain"/> while held, and dies away over <see cref="Release"/> seconds once let go.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Seconds a note held for <paramref name="gateSeconds"/> sounds, release included.</summary>
    public float Length(float gateSeconds) => gateSeconds + Release;

    public float At(float t, float gateSeconds)
    {
        if (t < gateSeconds)
        {
            return Held(t);
        }

        var released = (t - gateSeconds) / MathF.Max(Release, 1e-4f);
        if (released >= 1f)
        {
            return 0f;
        }

        var left = 1f - released;
        return Held(gateSeconds) * left * left;
    }

    private float Held(float t)
    {
        var attack = MathF.Max(Attack, 1e-4f);
        if (t < attack)
        {
            return t / attack;
        }

        return t < attack + Decay ? 1f - ((1f - Sustain) * (t - attack) / Decay) : Sustain;
    }
}
