using Raylib_cs;
using Rotorfall.Engine;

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

/// <summary>A virtual button and everything that holds it: keys, pad buttons, a mouse source.</summary>
internal sealed record ButtonBinding(string Name, Key[] Keys, GamepadButton[] PadButtons, MouseSource Mouse = MouseSource.None);
