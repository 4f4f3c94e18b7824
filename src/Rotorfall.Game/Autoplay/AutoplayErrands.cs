namespace Rotorfall.Game.Autoplay;

/// <summary>What the built-in player's errands share.</summary>
internal static class AutoplayErrands
{
    /// <summary>Game seconds between looks through the scene for what an errand is about.</summary>
    public const float LookInterval = 0.5f;
}
