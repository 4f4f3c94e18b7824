namespace Rotorfall.Kit.Enemies;

/// <summary>What an enemy brain is doing.</summary>
public enum BrainState
{
    /// <summary>Standing or walking its patrol, watching for the player.</summary>
    Watching,

    /// <summary>Alerted, on its way to a cover spot.</summary>
    TakingCover,

    /// <summary>Alerted, holding a cover: ducking and leaning out to fire in turns.</summary>
    InCover,

    /// <summary>Alerted with no cover to use: firing in the open, crouching between bursts.</summary>
    Exposed,
}
