/*
 * Maps a pad button to its label by one stateless switch; KeysPage shows the result on its pad
 * buttons and builds it into its messages after a rebinding.
 */
using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>Pad buttons as the common console pad prints them.</summary>
public static class PadNames
{
    /// <summary>
    /// PadButton.None and values without an arm give "none", never an empty text, so a swap that
    /// leaves the other action without a button reads "now uses none".
    /// </summary>
    public static string Show(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "Back",
        PadButton.Start => "Start",
        PadButton.LeftStickPress => "L3",
        PadButton.RightStickPress => "R3",
        _ => "none",
    };
}
