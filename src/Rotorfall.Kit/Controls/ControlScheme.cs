namespace Rotorfall.Kit.Controls;

/// <summary>How the player's movement is read; the values are those the settings store.</summary>
public static class ControlScheme
{
    /// <summary>The on-screen joystick's "Horizontal" and "Vertical" axes.</summary>
    public const int Joystick = 0;

    /// <summary>Four on-screen buttons "Up", "Down", "Right" and "Left".</summary>
    public const int Buttons = 1;
}
