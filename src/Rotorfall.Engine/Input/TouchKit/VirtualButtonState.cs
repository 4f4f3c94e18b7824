namespace Rotorfall.Engine;

/// <summary>
/// One named button (an action): held by the devices bound to it, by what feeds it by name (a test, a built-in
/// player), by any number of on-screen presses, or for one frame by a press that ended before the frame could
/// see it.
/// </summary>
internal sealed class VirtualButtonState
{
    private bool fed;
    private bool bound;
    private int screenPresses;
    private bool pressedSinceSnapshot;
    private bool suppressed;

    public bool Held { get; private set; }

    public bool HeldBefore { get; private set; }

    /// <summary>How many on-screen buttons of this name show now.</summary>
    public int Shows { get; set; }

    public void Feed(bool held)
    {
        pressedSinceSnapshot |= held && !fed;
        fed = held;
    }

    /// <summary>This frame's bound devices, read just before the snapshot.</summary>
    public void Bind(bool held) => bound = held;

    public void PressOnScreen()
    {
        pressedSinceSnapshot |= screenPresses == 0;
        screenPresses++;
    }

    public void ReleaseOnScreen() => screenPresses = Math.Max(0, screenPresses - 1);

    /// <summary>Reads as let go from this frame until whatever holds it lets go: the interface took the press.</summary>
    public void Suppress()
    {
        suppressed = true;
        Held = false;
    }

    public void TakeSnapshot()
    {
        HeldBefore = Held;
        var held = fed || bound || screenPresses > 0 || pressedSinceSnapshot;
        suppressed &= held;
        Held = held && !suppressed;
        pressedSinceSnapshot = false;
    }
}
