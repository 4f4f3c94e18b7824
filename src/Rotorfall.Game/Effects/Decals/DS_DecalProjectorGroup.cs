using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>The game's own decal class that names the container of the projectors below it.</summary>
public sealed class DS_DecalProjectorGroup : DecalProjectorGroup
{
}
