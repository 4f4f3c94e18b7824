namespace Rotorfall.Engine;

/// <summary>Waits for scaled game seconds: it all but stops while the time scale is near 0.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>The waits that carry no value. Yielding null waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Resumes after the frame's late updates.</summary>
    public static readonly object EndOfFrame = new WaitMarker(nameof(EndOfFrame));

    /// <summary>Resumes after the next physics step and its contact calls.</summary>
    public static readonly object NextPhysicsStep = new WaitMarker(nameof(NextPhysicsStep));

    /// <summary>Waits scaled seconds equal to the last frame's game delta.</summary>
    public static readonly object LastFrameTime = new WaitMarker(nameof(LastFrameTime));

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => name;
    }
}
