namespace Rotorfall.Engine;

/// <summary>Which kind of device the player gave input with, for naming controls the way that device prints them.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Pad,
}
