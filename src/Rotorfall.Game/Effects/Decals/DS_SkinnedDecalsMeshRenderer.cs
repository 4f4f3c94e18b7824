using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>The game's own decal class that draws the game's marks on moving objects.</summary>
public sealed class DS_SkinnedDecalsMeshRenderer : SkinnedDecalsMeshRenderer
{
}
