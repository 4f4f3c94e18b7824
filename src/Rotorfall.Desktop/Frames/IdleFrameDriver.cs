namespace Rotorfall.Desktop.Frames;

/// <summary>A headless frame with nothing loaded to advance: the run only counts its frames.</summary>
internal sealed class IdleFrameDriver : IFrameDriver
{
    public bool QuitRequested => false;

    public void RunFrame(float realDeltaSeconds)
    {
    }
}
