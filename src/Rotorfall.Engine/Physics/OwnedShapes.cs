using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorfall.Engine.Physics;

/// <summary>A shape in the physics world that knows the collider it was built for.</summary>
internal interface IOwnedShape
{
    ColliderBinding Owner { get; }
}

internal sealed class OwnedBox(JVector size, ColliderBinding owner) : BoxShape(size), IOwnedShape
{
    public ColliderBinding Owner { get; } = owner;
}

internal sealed class OwnedSphere(float radius, ColliderBinding owner) : SphereShape(radius), IOwnedShape
{
    public ColliderBinding Owner { get; } = owner;
}

internal sealed class OwnedCapsule(float radius, float length, ColliderBinding owner) : CapsuleShape(radius, length), IOwnedShape
{
    public ColliderBinding Owner { get; } = owner;
}

/// <summary>A shape moved and turned away from its body's origin (a collider's centre, or a child collider).</summary>
internal sealed class OwnedTransformed(RigidBodyShape shape, JVector translation, JMatrix rotation, ColliderBinding owner)
    : TransformedShape(shape, translation, rotation), IOwnedShape
{
    public ColliderBinding Owner { get; } = owner;
}

internal sealed class OwnedHull(ReadOnlySpan<JVector> vertices, ColliderBinding owner) : PointCloudShape(vertices), IOwnedShape
{
    public ColliderBinding Owner { get; } = owner;
}

internal sealed class OwnedTriangle(TriangleMesh mesh, int index, ColliderBinding owner) : TriangleShape(mesh, index), IOwnedShape
{
    public ColliderBinding Owner { get; } = owner;
}
