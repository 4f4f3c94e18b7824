namespace Rotorfall.Engine;

/// <summary>The buttons of a game pad, named by their place on a common console pad rather than by their print.</summary>
public enum PadButton
{
    None,

    /// <summary>The lowest of the four face buttons.</summary>
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,

    /// <summary>The small button left of centre (back, view, share).</summary>
    Select,

    /// <summary>The small button right of centre (start, menu, options).</summary>
    Start,
    LeftStickPress,
    RightStickPress,
}
