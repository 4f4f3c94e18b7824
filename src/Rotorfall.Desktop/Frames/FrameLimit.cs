namespace Rotorfall.Desktop.Frames;

/// <summary>Counts frames against the optional <c>--frames</c> limit.</summary>
internal sealed class FrameLimit(int? limit)
{
    public int FramesRun { get; private set; }

    /// <summary>Counts one finished frame; true when it was the last one allowed.</summary>
    public bool CountFrame()
    {
        FramesRun++;
        return FramesRun == limit;
    }
}
