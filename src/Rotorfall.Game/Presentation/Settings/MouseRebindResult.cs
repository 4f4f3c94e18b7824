using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// What a rebinding of a mouse button did: <see cref="Displaced"/> the action that had the button and now has the
/// rebound action's old one (perhaps none), when there was one.
/// </summary>
public readonly record struct MouseRebindResult(bool Accepted, BoundAction? Displaced, MouseButton DisplacedTo);
