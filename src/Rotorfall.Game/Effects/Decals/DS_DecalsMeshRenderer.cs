using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>The game's own decal class that draws the game's static marks.</summary>
public sealed class DS_DecalsMeshRenderer : DecalsMeshRenderer
{
}
