namespace Rotorfall.Engine.Physics;

/// <summary>A shape's collider and that collider's id; no collider when the shape has none.</summary>
internal readonly record struct ShapeOwner(ColliderBinding? Binding, int Id);
