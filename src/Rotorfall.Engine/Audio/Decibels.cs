namespace Rotorfall.Engine.Audio;

/// <summary>Conversions between decibels and linear gain; at or below <see cref="Silent"/> a sound is muted.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public static float ToGain(float decibels) =>
        decibels <= Silent ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromGain(float gain) =>
        gain <= 0f ? Silent : MathF.Max(Silent, 20f * MathF.Log10(gain));
}
