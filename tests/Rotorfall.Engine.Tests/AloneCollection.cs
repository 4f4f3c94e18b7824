namespace Rotorfall.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates and have been seen to count another test's work done
/// on the same thread: they run one at a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
