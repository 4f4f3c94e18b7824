using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>The game's own decal class that projects a mark that stays on a moving object.</summary>
public sealed class DS_SkinnedDecalProjector : SkinnedDecalProjector
{
}
