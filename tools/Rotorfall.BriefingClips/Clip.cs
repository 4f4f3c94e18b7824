namespace Rotorfall.BriefingClips;

/// <summary>A briefing clip: its folder name under assets/video, its size and rate, and what draws frame n.</summary>
public sealed record Clip(string Name, int Width, int Height, int FramesPerSecond, int FrameCount, Action<Picture, float> Draw)
{
    /// <summary>Frame <paramref name="frame"/>, drawn at its time in seconds.</summary>
    public Picture Frame(int frame)
    {
        var picture = new Picture(Width, Height);
        Draw(picture, (float)frame / FramesPerSecond);
        return picture;
    }
}
