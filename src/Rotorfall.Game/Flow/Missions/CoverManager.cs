using Rotorfall.Engine;
using Rotorfall.Kit;
using Rotorfall.Kit.Tactics;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// Gathers the scene's covers once, when created, for the kit's cover searches to walk instead of every
/// cover of the scene; covers created later are not in the list.
/// </summary>
public sealed class CoverManager : Behaviour, ICoverSource
{
    private static readonly HostSlot<CoverManager> InstanceSlot = new();

    /// <summary>The live manager of the running host.</summary>
    public static ref CoverManager? Instance => ref InstanceSlot.Value;

    public Cover[] cover = [];

    public IReadOnlyList<Cover> Covers => cover;

    protected override void OnCreate()
    {
        if (!SceneSingleton.Claim(ref Instance, this))
        {
            return;
        }

        cover = [.. SceneObject.FindAll<Cover>()];
        KitHooks.Covers = this;
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Release(ref Instance, this);
        if (KitHooks.Covers == this)
        {
            KitHooks.Covers = null;
        }
    }
}
