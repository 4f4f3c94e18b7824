using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>The game's container of marks that follow moving objects, drawn by a <see cref="DS_SkinnedDecalsMeshRenderer"/>.</summary>
public sealed class DS_SkinnedDecals : SkinnedDecals
{
    public override DecalsMeshRenderer AddDecalsMeshRenderer(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<DS_SkinnedDecalsMeshRenderer>();
    }
}
