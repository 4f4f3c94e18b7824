using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>The game's own decal class that projects a mark along its forward axis.</summary>
public sealed class DS_DecalProjector : DecalProjector
{
}
