namespace Rotorfall.Desktop.Frames;

/// <summary>Runs several drivers in order each frame; the program quits when any of them asks.</summary>
internal sealed class FrameDriverSequence(params IFrameDriver[] drivers) : IFrameDriver
{
    public bool QuitRequested => Array.Exists(drivers, driver => driver.QuitRequested);

    public void RunFrame(float realDeltaSeconds)
    {
        foreach (var driver in drivers)
            driver.RunFrame(realDeltaSeconds);
    }
}
