namespace Rotorfall.Engine;

/// <summary>One direction of a pad's sticks, y upwards.</summary>
public enum StickAxis
{
    None,
    LeftX,
    LeftY,
    RightX,
    RightY,
}
