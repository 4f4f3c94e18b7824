using Raylib_cs;
using Rotorfall.Desktop.Frames;

namespace Rotorfall.Desktop.Audio;

/// <summary>A steady sine tone for as long as the program runs, to check that sound reaches the device.</summary>
internal sealed unsafe class TestTone : IFrameDriver, IDisposable
{
    public const int FrequencyHz = 440;
    private const int SampleRate = 44_100;
    private const float Amplitude = 0.25f;

    // One second holds a whole number of cycles, so replaying it joins without a click.
    private readonly Sound sound = LoadOneSecond();

    public bool QuitRequested => false;

    public void RunFrame(float realDeltaSeconds)
    {
        if (!Raylib.IsSoundPlaying(sound))
            Raylib.PlaySound(sound);
    }

    public void Dispose() => Raylib.UnloadSound(sound);

    private static Sound LoadOneSecond()
    {
        var samples = new short[SampleRate];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)(Amplitude * short.MaxValue * MathF.Sin(2f * MathF.PI * FrequencyHz * i / SampleRate));

        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = SampleRate, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
                throw new StartupException("cannot load the test tone");
            return sound;
        }
    }
}
