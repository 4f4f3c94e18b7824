using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Where a collider sits on the body that carries its shapes: its origin and turn in the body's own space,
/// and its object's world scale, which sizes the shapes.
/// </summary>
internal readonly record struct ShapePlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    private const float Tolerance = 1e-6f;

    public static ShapePlacement AtOrigin(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>
    /// The placement of <paramref name="collider"/> on the body of <paramref name="body"/>, from both
    /// placements as the scene has them (a kinematic body's engine pose trails its placement by a step).
    /// </summary>
    public static ShapePlacement Relative(Transform collider, Transform body)
    {
        var inverse = Quaternion.Conjugate(body.Rotation);
        return new ShapePlacement(
            Vector3.Transform(collider.Position - body.Position, inverse),
            Quaternion.Normalize(inverse * collider.Rotation),
            collider.LossyScale);
    }

    public bool IsFinite => Finite.Is(Position) && Finite.Is(Scale) && Finite.Is(Rotation);

    /// <summary>A point of the collider's own space in the body's space, scaled.</summary>
    public Vector3 Apply(Vector3 local) => Vector3.Transform(local * Scale, Rotation) + Position;

    public bool IsCloseTo(ShapePlacement other) =>
        Vector3.DistanceSquared(Position, other.Position) < Tolerance * Tolerance &&
        MathF.Abs(MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) - 1f) < Tolerance &&
        Vector3.DistanceSquared(Scale, other.Scale) < Tolerance * Tolerance;
}
