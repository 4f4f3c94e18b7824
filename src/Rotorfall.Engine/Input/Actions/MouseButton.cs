namespace Rotorfall.Engine;

/// <summary>What of the mouse an action can be bound to. The numbers are stored: new buttons go at the end.</summary>
public enum MouseButton
{
    None,
    Left,
    Right,
    Middle,

    /// <summary>Any turn of the wheel: held for the frame it turned.</summary>
    Wheel,

    /// <summary>The thumb button nearer the palm ("back" in a browser), the fourth button.</summary>
    Back,

    /// <summary>The thumb button further forward, the fifth button.</summary>
    Forward,
}
