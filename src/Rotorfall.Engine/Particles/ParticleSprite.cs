namespace Rotorfall.Engine.Particles;

/// <summary>The picture each particle of a system is drawn as.</summary>
public enum ParticleSprite
{
    /// <summary>A plain soft round puff.</summary>
    Puff = 0,

    /// <summary>A billow of smoke or dust, ragged at its edge.</summary>
    Smoke = 1,

    /// <summary>A tongue of flame, brightest at its core.</summary>
    Fire = 2,

    /// <summary>A small hot spark with a short glow round it.</summary>
    Spark = 3,
}
