namespace Rotorfall.Engine;

/// <summary>The running host's time, read from the host of the current thread.</summary>
public static class Time
{
    private static GameClock Clock => GameHost.Current.Clock;

    /// <summary>Game seconds of this frame (real delta × time scale, at most 1/3 s); the physics step inside one.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDelta : Clock.GameDelta;

    public static float UnscaledDeltaTime => Clock.RealDelta;

    /// <summary>Game seconds since the run started.</summary>
    public static float TimeSinceStart => (float)Clock.GameTime;

    public static float RealTimeSinceStart => (float)Clock.RealTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDelta;
        set => Clock.FixedDelta = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int FrameCount => Clock.FrameCount;
}
