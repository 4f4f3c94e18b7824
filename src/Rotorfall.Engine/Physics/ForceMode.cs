namespace Rotorfall.Engine.Physics;

/// <summary>How a force given to a body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step: the velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>An acceleration acting for one physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse given at once: the velocity changes by impulse ÷ mass.</summary>
    Impulse,

    /// <summary>A change of velocity given at once, whatever the mass.</summary>
    VelocityChange,
}
