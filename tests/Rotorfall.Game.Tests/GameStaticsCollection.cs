namespace Rotorfall.Game.Tests;

/// <summary>
/// Tests that use the game's own statics (its managers' instances, the checkpoint notification, the
/// sector's experience): those are process-wide and cleared whenever a host starts, so these tests run
/// one at a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
