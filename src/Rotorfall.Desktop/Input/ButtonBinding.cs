using Raylib_cs;

namespace Rotorfall.Desktop.Input;

/// <summary>What a mouse press or turn stands for in a binding.</summary>
internal enum MouseSource
{
    None,

    /// <summary>The left button, unless its press began on the interface (then it is a tap on a widget).</summary>
    LeftButton,
    RightButton,

    /// <summary>Any turn of the wheel: held for the frame it turned.</summary>
    Wheel,
}

/// <summary>A virtual button and the pad buttons and mouse source that hold it; its keys are the player's key bindings.</summary>
internal sealed record ButtonBinding(string Name, GamepadButton[] PadButtons, MouseSource Mouse = MouseSource.None);
