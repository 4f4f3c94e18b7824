using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>The game's container of marks on static surfaces, drawn by a <see cref="DS_DecalsMeshRenderer"/>.</summary>
public sealed class DS_Decals : Decals
{
    public override DecalsMeshRenderer AddDecalsMeshRenderer(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<DS_DecalsMeshRenderer>();
    }
}
