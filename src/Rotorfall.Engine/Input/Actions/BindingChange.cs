namespace Rotorfall.Engine;

/// <summary>
/// What a rebinding did: <see cref="Accepted"/> false for a key kept for the game itself or an action that
/// cannot be rebound; <see cref="Displaced"/> the action of the same context that had the key or button and
/// now has the rebound action's old one, when there was one.
/// </summary>
public readonly record struct BindingChange(bool Accepted, InputAction? Displaced);
