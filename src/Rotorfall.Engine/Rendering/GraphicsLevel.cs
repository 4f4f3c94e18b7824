namespace Rotorfall.Engine.Rendering;

public enum GraphicsLevel
{
    /// <summary>Flat-shaded primitives.</summary>
    Low = 0,

    /// <summary>Lit primitives.</summary>
    High = 1,
}
