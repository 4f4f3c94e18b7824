namespace Rotorfall.Engine.Physics;

/// <summary>The axis of its object's own space that a capsule's length lies along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
