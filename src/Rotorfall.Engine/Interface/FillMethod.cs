namespace Rotorfall.Engine.Interface;

/// <summary>How much of an <see cref="Image"/> its fill amount shows.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>From the left edge rightwards.</summary>
    Horizontal,

    /// <summary>From the bottom edge upwards.</summary>
    Vertical,

    /// <summary>A pie about the centre, clockwise from straight up.</summary>
    Radial,
}
