using Rotorfall.Engine;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Desktop.Demo;

/// <summary>
/// Gives the audio source on its object a soft looping arpeggio made by code (four notes up a major seventh
/// chord and back, each ringing out like a struck bell), and starts it.
/// </summary>
public sealed class DemoTone : Behaviour
{
    public const int SampleRate = 44_100;

    private static readonly float[] Notes = [261.63f, 329.63f, 392.00f, 493.88f, 523.25f, 493.88f, 392.00f, 329.63f];

    /// <summary>Seconds each note lasts.</summary>
    public float noteSeconds = 0.5f;

    /// <summary>Peak amplitude, 0..1.</summary>
    public float amplitude = 0.3f;

    protected override void OnCreate()
    {
        if (GetComponent<AudioSource>() is { } source)
            source.Clip = Arpeggio(noteSeconds, amplitude);
    }

    protected override void Start()
    {
        if (GetComponent<AudioSource>() is { IsPlaying: false, IsActiveAndEnabled: true } source)
        {
            source.Loop = true;
            source.Play();
        }
    }

    public static AudioClip Arpeggio(float noteSeconds, float amplitude)
    {
        var noteLength = Math.Max(1, (int)(noteSeconds * SampleRate));
        var samples = new float[noteLength * Notes.Length];
        for (var n = 0; n < Notes.Length; n++)
        {
            for (var i = 0; i < noteLength; i++)
            {
                var t = (float)i / SampleRate;
                var phase = 2f * MathF.PI * Notes[n] * t;
                var bell = MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase)) + (0.1f * MathF.Sin(3f * phase));
                var envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 5f) * MathF.Min(1f, (noteLength - i) / (0.01f * SampleRate));
                samples[(n * noteLength) + i] = amplitude * envelope * bell / 1.4f;
            }
        }

        return AudioClip.FromSamples("Demo arpeggio", samples, SampleRate);
    }
}
