using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// What a rebinding did: <see cref="Accepted"/> false for a key kept for the game itself; <see cref="Displaced"/>
/// the action that had the key and now has the rebound action's old key, when there was one.
/// </summary>
public readonly record struct RebindResult(bool Accepted, BoundAction? Displaced, Key DisplacedTo);
