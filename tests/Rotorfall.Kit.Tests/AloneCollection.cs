namespace Rotorfall.Kit.Tests;

/// <summary>Tests that count the bytes their thread allocates: they run one at a time, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
