namespace Rotorfall.Game.Helicopters;

/// <summary>The states of the boss helicopter, in the order a fight goes through them.</summary>
public enum HelicopterState
{
    /// <summary>Flying in along the approach waypoints; takes no damage.</summary>
    Approaching = 0,

    /// <summary>Hovering, turning to the target and firing; takes full damage.</summary>
    Attacking = 1,

    /// <summary>Flying to the next patrol waypoint with weapons off; takes half damage down to a floor.</summary>
    Fleeing = 2,

    /// <summary>Crashing towards the explosion point; takes no damage.</summary>
    Falling = 3,

    /// <summary>Crashed; about to be removed.</summary>
    Dead = 4,
}
