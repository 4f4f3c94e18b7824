/*
 * Matches pad buttons by position rather than by printed label, so the lower face button is South
 * on any make of pad. InputMapper asks for each raylib button every frame and feeds the engine
 * those that have a counterpart.
 */
using Raylib_cs;
using Rotorfall.Engine;

namespace Rotorfall.Desktop.Input;

/// <summary>The engine's pad button for each of the window library's, by place on the pad.</summary>
internal static class PadMap
{
    /// <summary>
    /// Buttons without an arm, such as Middle, give None, which InputMapper skips. Two buttons
    /// sharing one result would overwrite each other's held state there, so keep the results
    /// distinct.
    /// </summary>
    public static PadButton ToEngine(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => PadButton.South,
        GamepadButton.RightFaceRight => PadButton.East,
        GamepadButton.RightFaceLeft => PadButton.West,
        GamepadButton.RightFaceUp => PadButton.North,
        GamepadButton.LeftFaceUp => PadButton.DPadUp,
        GamepadButton.LeftFaceDown => PadButton.DPadDown,
        GamepadButton.LeftFaceLeft => PadButton.DPadLeft,
        GamepadButton.LeftFaceRight => PadButton.DPadRight,
        GamepadButton.LeftTrigger1 => PadButton.LeftBumper,
        GamepadButton.RightTrigger1 => PadButton.RightBumper,
        GamepadButton.LeftTrigger2 => PadButton.LeftTrigger,
        GamepadButton.RightTrigger2 => PadButton.RightTrigger,
        GamepadButton.MiddleLeft => PadButton.Select,
        GamepadButton.MiddleRight => PadButton.Start,
        GamepadButton.LeftThumb => PadButton.LeftStickPress,
        GamepadButton.RightThumb => PadButton.RightStickPress,
        _ => PadButton.None,
    };
}
