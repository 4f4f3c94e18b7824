using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Rotorfall.Engine.Physics;

/// <summary>What the physics world keeps for one enabled physics body.</summary>
internal sealed class BodyBinding(PhysicsBody body, RigidBody rigid)
{
    public PhysicsBody Body { get; } = body;

    public Transform Transform { get; } = body.Transform;

    public RigidBody Rigid { get; } = rigid;

    /// <summary>The physics engine's state of <see cref="Rigid"/>, reached without going through the body each step.</summary>
    public JHandle<RigidBodyData> State { get; } = rigid.Handle;

    public int Slot { get; set; } = -1;

    public List<ColliderBinding> Colliders { get; } = new(8);

    public int SyncedVersion { get; set; }

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; }

    public float Mass { get; set; }

    public BodyConstraints Constraints { get; set; }

    public float Friction { get; set; }

    public float Bounciness { get; set; }

    /// <summary>
    /// The velocity going into the coming step, for the relative velocity of touches that begin in it:
    /// taken after each step and whenever the velocity is set.
    /// </summary>
    public Vector3 PreStepVelocity { get; set; }

    /// <summary>A kinematic body's velocity, from how far its placement moved in the last step.</summary>
    public Vector3 KinematicVelocity { get; set; }

    /// <summary>The pose last written to the object's placement, or last taken from it.</summary>
    public Vector3 WrittenPosition { get; set; }

    public Quaternion WrittenRotation { get; set; }

    /// <summary>An unusable mass was logged and a mass of 1 is used instead.</summary>
    public bool MassRefused { get; set; }

    /// <summary>An unusable placement was logged and is being ignored.</summary>
    public bool PlacementRefused { get; set; }

    public bool IsInWorld => Slot >= 0;

    public bool HasNonConvexMesh
    {
        get
        {
            foreach (var collider in Colliders)
            {
                if (collider.IsNonConvexMesh && collider.Shapes.Count > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
