namespace Rotorfall.Engine.Video;

/// <summary>Paints the frames of a clip made by code.</summary>
public interface IVideoFrameSource
{
    /// <summary>
    /// Writes frame <paramref name="frame"/> into <paramref name="rgba"/>: the clip's width × height pixels,
    /// rows from the top, four bytes each.
    /// </summary>
    void PaintFrame(int frame, Span<byte> rgba);
}
