namespace Rotorfall.Engine;

/// <summary>What of the mouse an action can be bound to.</summary>
public enum MouseButton
{
    None,
    Left,
    Right,
    Middle,

    /// <summary>Any turn of the wheel: held for the frame it turned.</summary>
    Wheel,
}
