namespace Rotorfall.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light object's forward axis, everywhere: the sun.</summary>
    Directional,

    /// <summary>Rays from the light object's position, fading out at <see cref="Light.Range"/>.</summary>
    Point,
}
