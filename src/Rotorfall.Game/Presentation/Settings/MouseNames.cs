using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>Mouse buttons as the Keys page shows them, and as sentences name them.</summary>
public static class MouseNames
{
    /// <summary>On the Keys page's mouse column, under its heading; a dash for none.</summary>
    public static string Show(MouseButton button) => button switch
    {
        MouseButton.Left => "Left click",
        MouseButton.Right => "Right click",
        MouseButton.Middle => "Middle click",
        MouseButton.Wheel => "Wheel",
        MouseButton.Back => "Mouse 4",
        MouseButton.Forward => "Mouse 5",
        _ => "—",
    };

    /// <summary>Within a sentence: "left click or Left Ctrl fires".</summary>
    public static string InText(MouseButton button) => button switch
    {
        MouseButton.Left => "left click",
        MouseButton.Right => "right click",
        MouseButton.Middle => "middle click",
        MouseButton.Wheel => "the wheel",
        MouseButton.Back => "mouse button 4",
        MouseButton.Forward => "mouse button 5",
        _ => "no mouse button",
    };
}
