namespace Rotorfall.Engine;

/// <summary>The host's time: game time runs at the time scale, real time does not.</summary>
internal sealed class GameClock
{
    /// <summary>No frame advances game time by more than this, however long it took.</summary>
    public const float MaxGameDelta = 1f / 3f;

    private float timeScale = 1f;
    private float fixedDelta = 0.02f;

    public float GameDelta { get; private set; }

    public float RealDelta { get; private set; }

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
            }

            timeScale = value;
        }
    }

    public float FixedDelta
    {
        get => fixedDelta;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step is a positive number of seconds.");
            }

            fixedDelta = value;
        }
    }

    public void BeginFrame(float realDelta)
    {
        RealDelta = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        GameDelta = MathF.Min(RealDelta * timeScale, MaxGameDelta);
        RealTime += RealDelta;
        GameTime += GameDelta;
        FrameCount++;
    }

    /// <summary>A frame in which the game is held: real time passes, game time does not.</summary>
    public void BeginHeldFrame(float realDelta)
    {
        RealDelta = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        GameDelta = 0f;
        RealTime += RealDelta;
        FrameCount++;
    }
}
