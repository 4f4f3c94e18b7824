namespace Rotorfall.Game.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates: a collection at their mark and other tests' work on
/// the same thread would blur the count, so they run one at a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
