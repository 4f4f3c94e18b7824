namespace Rotorfall.Engine.Physics;

/// <summary>
/// A shape's collider, that collider's id and whether it is a trigger (fixed while the shape is in the
/// world: a collider that becomes or stops being one is built again); no collider when the shape has none.
/// </summary>
internal readonly record struct ShapeOwner(ColliderBinding? Binding, int Id, bool IsTrigger);
