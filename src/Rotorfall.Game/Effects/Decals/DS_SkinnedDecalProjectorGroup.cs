using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>The game's own decal class that names the container of marks on moving objects.</summary>
public sealed class DS_SkinnedDecalProjectorGroup : SkinnedDecalProjectorGroup
{
}
