namespace Rotorfall.Engine.Physics;

/// <summary>Where a <see cref="CharacterMover"/> met something during its last move.</summary>
[Flags]
public enum MoveFlags
{
    None = 0,

    /// <summary>Ground no steeper than the slope limit.</summary>
    Below = 1 << 0,

    /// <summary>A wall or a slope too steep to stand on.</summary>
    Sides = 1 << 1,

    /// <summary>A ceiling.</summary>
    Above = 1 << 2,
}
