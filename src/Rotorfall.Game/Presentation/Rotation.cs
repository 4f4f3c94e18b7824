namespace Rotorfall.Game.Presentation;

/// <summary>The object's own axis <see cref="Rotate"/> turns about.</summary>
public enum Rotation
{
    x = 0,
    y = 1,
    z = 2,
}
