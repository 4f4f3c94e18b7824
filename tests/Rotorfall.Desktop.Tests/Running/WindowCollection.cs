namespace Rotorfall.Desktop.Tests.Running;

/// <summary>Window tests share one display and one sound server, and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>, ICollectionFixture<SoundServer>
{
    public const string Name = "Window";
}
