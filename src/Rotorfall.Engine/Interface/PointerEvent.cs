using System.Numerics;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// A pointer (a finger; the mouse is finger 0) as a handler sees it: where it is, where it went down, and
/// how far it moved since the last frame, in screen pixels from the bottom-left.
/// </summary>
public readonly record struct PointerEvent(int FingerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta);
