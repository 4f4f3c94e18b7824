using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// What a rebinding of a pad button did: <see cref="Accepted"/> false for a button kept for the game itself (pause,
/// help); <see cref="Displaced"/> the action that had the button and now has the rebound action's old one.
/// </summary>
public readonly record struct PadRebindResult(bool Accepted, BoundAction? Displaced, PadButton DisplacedTo);
