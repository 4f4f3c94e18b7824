using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// A capsule at <see cref="Center"/>: <see cref="Height"/> end to end (round ends included) along
/// <see cref="Direction"/>, <see cref="Radius"/> around it. A height below the diameter gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    public float Height = 2f;

    public CapsuleAxis Direction = CapsuleAxis.Y;

    private Vector3 builtCenter;
    private float builtRadius;
    private float builtHeight;
    private CapsuleAxis builtDirection;

    /// <summary>
    /// Builds ahead the shape this capsule will have at <paramref name="height"/> and <paramref name="center"/>
    /// (a character's crouch), while its object joins the scene: changing to that size in play then builds
    /// nothing. Does nothing once the capsule is in the world.
    /// </summary>
    public void PrepareShape(float height, Vector3 center)
    {
        var (configuredHeight, configuredCenter) = (Height, Center);
        (Height, Center) = (height, center);
        SceneObject.Host.GetSystem<PhysicsWorld>().Registry.Prepare(this);
        (Height, Center) = (configuredHeight, configuredCenter);
    }

    /// <summary>The radius and total height after the object's scale, and the turn from the shape's own Y axis to <see cref="Direction"/>.</summary>
    internal (float Radius, float Height, Quaternion AxisTurn) Scaled(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        return Direction switch
        {
            CapsuleAxis.X => (Radius * MathF.Max(scale.Y, scale.Z), Height * scale.X, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleAxis.Z => (Radius * MathF.Max(scale.X, scale.Y), Height * scale.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (Radius * MathF.Max(scale.X, scale.Z), Height * scale.Y, Quaternion.Identity),
        };
    }

    internal override bool TryBuildShapes(ColliderBinding owner, in ShapePlacement placement, bool dynamicBody, List<RigidBodyShape> shapes, out string reason)
    {
        var (radius, height, axisTurn) = Scaled(placement.Scale);
        if (!Finite.Is(radius) || !Finite.Is(height) || radius <= 0f || height <= 0f)
        {
            reason = $"has a radius of {Radius} and a height of {Height} (scaled {radius} and {height}): both must be greater than zero";
            return false;
        }

        var length = MathF.Max(0f, height - (2f * radius));
        var key = new ShapeCache.ShapeKey(new Vector3(radius, length, 0f), placement.Apply(Center), placement.Rotation * axisTurn);
        shapes.Add(owner.ShapeCache.Get(key, owner, static (owner, key) => key.IsUntransformed
            ? new OwnedCapsule(key.Size.X, key.Size.Y, owner)
            : new OwnedTransformed(new CapsuleShape(key.Size.X, key.Size.Y), key.Offset, JMatrix.CreateFromQuaternion(key.Rotation), owner)));
        reason = string.Empty;
        return true;
    }

    internal override bool ConfigurationChanged() =>
        Center != builtCenter || Radius != builtRadius || Height != builtHeight || Direction != builtDirection;

    internal override void RememberConfiguration() =>
        (builtCenter, builtRadius, builtHeight, builtDirection) = (Center, Radius, Height, Direction);
}
