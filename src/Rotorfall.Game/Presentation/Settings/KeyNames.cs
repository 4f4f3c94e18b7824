/*
 * Turns a key into the text a player reads, through one switch that falls back to the enum's own
 * name.
 */
using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>Keys as the settings screen names them.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are shown as their distance from Key.Digit0, so Key.Digit0 reads "0" rather than
    /// "Digit0".
    /// </summary>
    public static string Show(Key key) => key switch
    {
        Key.None => "none",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        _ => key.ToString(),
    };
}
