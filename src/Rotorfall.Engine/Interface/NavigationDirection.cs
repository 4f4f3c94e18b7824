namespace Rotorfall.Engine.Interface;

/// <summary>Where a move of the interface's selection goes.</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>The next control in the panel's order (Tab), the first after the last.</summary>
    Next,
}
