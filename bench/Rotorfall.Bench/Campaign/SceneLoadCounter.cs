using Rotorfall.Engine;

namespace Rotorfall.Bench.Campaign;

/// <summary>Counts the scene loads of its host.</summary>
internal sealed class SceneLoadCounter : HostSystem
{
    public int Loads { get; private set; }

    protected internal override void SceneUnloading() => Loads++;
}
