namespace Rotorfall.Engine;

/// <summary>
/// One named button: held by the backend, by any number of on-screen presses, or for one frame by a
/// press that ended before the frame could see it.
/// </summary>
internal sealed class VirtualButtonState
{
    private bool fed;
    private int screenPresses;
    private bool pressedSinceSnapshot;

    public bool Held { get; private set; }

    public bool HeldBefore { get; private set; }

    public void Feed(bool held)
    {
        pressedSinceSnapshot |= held && !fed;
        fed = held;
    }

    public void PressOnScreen()
    {
        pressedSinceSnapshot |= screenPresses == 0;
        screenPresses++;
    }

    public void ReleaseOnScreen() => screenPresses = Math.Max(0, screenPresses - 1);

    /// <summary>Held in this frame's snapshot because a key standing for it is.</summary>
    public void HoldForKey() => Held = true;

    public void TakeSnapshot()
    {
        HeldBefore = Held;
        Held = fed || screenPresses > 0 || pressedSinceSnapshot;
        pressedSinceSnapshot = false;
    }
}
