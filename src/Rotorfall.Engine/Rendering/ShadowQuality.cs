namespace Rotorfall.Engine.Rendering;

public enum ShadowQuality
{
    None = 0,

    /// <summary>Hard-edged shadows from the directional light.</summary>
    Hard = 1,
}
