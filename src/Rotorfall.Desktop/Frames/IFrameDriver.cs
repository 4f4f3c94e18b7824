namespace Rotorfall.Desktop.Frames;

/// <summary>
/// Whatever the program runs, one frame at a time. In a windowed run each frame is called between the
/// start and the end of drawing, so a driver may draw; in a headless run nothing may draw.
/// </summary>
internal interface IFrameDriver
{
    /// <summary>True once the program has asked to quit; the loop ends after the frame that asked.</summary>
    bool QuitRequested { get; }

    /// <summary>Runs one frame, <paramref name="realDeltaSeconds"/> of real time after the previous one.</summary>
    void RunFrame(float realDeltaSeconds);
}
