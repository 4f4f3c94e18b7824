using Rotorfall.Engine.Audio;

namespace Rotorfall.Desktop.Audio;

/// <summary>One voice in the mixer: where it is in its samples, how fast it moves, how loud and where it sounds.</summary>
internal sealed class MixerVoice
{
    public int Id { get; set; }

    public SampleSource Source { get; set; } = null!;

    /// <summary>In sample frames of the source, with the fraction between two of them.</summary>
    public double Position { get; set; }

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    /// <summary>Ran past its last sample without looping: silent until it is stopped.</summary>
    public bool Finished { get; set; }

    public float LeftGain { get; private set; }

    public float RightGain { get; private set; }

    public float Pitch { get; private set; } = 1f;

    /// <summary>Balance rather than constant power: a centred voice plays at its full gain on both sides.</summary>
    public void SetMix(VoiceMix mix)
    {
        var gain = float.IsFinite(mix.Gain) ? MathF.Max(mix.Gain, 0f) : 0f;
        var pan = float.IsFinite(mix.Pan) ? Math.Clamp(mix.Pan, -1f, 1f) : 0f;
        LeftGain = gain * MathF.Min(1f, 1f - pan);
        RightGain = gain * MathF.Min(1f, 1f + pan);
        Pitch = float.IsFinite(mix.Pitch) ? MathF.Max(mix.Pitch, 0f) : 1f;
    }
}
