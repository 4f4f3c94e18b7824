using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Physics;

/// <summary>Carries a <see cref="PhysicsBody"/>'s configuration over to its physics engine body.</summary>
internal static class BodySettings
{
    /// <summary>
    /// Whether any setting differs from what was last applied: checked for every body before every step, so
    /// kept small enough to be inlined into that loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Differ(BodyBinding binding)
    {
        var body = binding.Body;
        return body.IsKinematic != binding.IsKinematic || body.Constraints != binding.Constraints || body.UseGravity != binding.UseGravity
            || !body.Friction.Equals(binding.Friction) || !body.Bounciness.Equals(binding.Bounciness) || !body.Mass.Equals(binding.Mass);
    }

    /// <summary>Applies what changed (everything when <paramref name="initial"/>); true when the body became or stopped being kinematic.</summary>
    public static bool Apply(BodyBinding binding, bool initial)
    {
        var body = binding.Body;
        var rigid = binding.Rigid;
        var kinematicChanged = initial || body.IsKinematic != binding.IsKinematic;
        if (kinematicChanged)
        {
            binding.IsKinematic = body.IsKinematic;
            rigid.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            binding.KinematicVelocity = Vector3.Zero;
            if (body.IsKinematic)
            {
                // A kinematic body moves only as its placement is moved: what it had of a fall stops here.
                KinematicDrive.Stop(rigid);
            }

            rigid.SetActivationState(true);
        }

        if (kinematicChanged || body.Constraints != binding.Constraints)
        {
            // Frozen axes are for simulated motion; a kinematic body goes wherever its placement is set.
            binding.Constraints = body.Constraints;
            rigid.AllowedMotion = binding.IsKinematic ? MotionAxes.All : AllowedMotion(body.Constraints);
        }

        if (initial || body.UseGravity != binding.UseGravity)
        {
            binding.UseGravity = body.UseGravity;
            rigid.AffectedByGravity = body.UseGravity;
            rigid.SetActivationState(true);
        }

        if (initial || !body.Friction.Equals(binding.Friction) || !body.Bounciness.Equals(binding.Bounciness))
        {
            binding.Friction = body.Friction;
            binding.Bounciness = body.Bounciness;
            rigid.Friction = Finite.Is(body.Friction) ? MathF.Max(0f, body.Friction) : 0f;
            rigid.Restitution = Finite.Is(body.Bounciness) ? Math.Clamp(body.Bounciness, 0f, 1f) : 0f;
        }

        return kinematicChanged && !initial;
    }

    /// <summary>Gives the body its configured mass, or 1 with an error when that is not a positive number.</summary>
    public static void ApplyMass(BodyBinding binding)
    {
        var mass = binding.Body.Mass;
        binding.Mass = mass;
        if (!Finite.Is(mass) || mass <= 0f)
        {
            if (!binding.MassRefused)
            {
                binding.MassRefused = true;
                Log.Error($"PhysicsBody on '{binding.Body.Name}' has a mass of {mass}: it must be greater than zero; a mass of 1 is used.", binding.Body.SceneObject);
            }

            mass = 1f;
        }
        else
        {
            binding.MassRefused = false;
        }

        if (binding.HasNonConvexMesh)
        {
            // Triangles have no volume to weigh; such bodies are kinematic, where mass plays no part.
            binding.Rigid.SetMassInertia(new JSymmetricMatrix(mass, 0f, 0f, mass, 0f, mass), mass, setAsInverse: false);
        }
        else
        {
            binding.Rigid.SetMassInertia(mass);
        }
    }

    private static MotionAxes AllowedMotion(BodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        Forbid(ref allowed, constraints, BodyConstraints.FreezePositionX, MotionAxes.LinearX);
        Forbid(ref allowed, constraints, BodyConstraints.FreezePositionY, MotionAxes.LinearY);
        Forbid(ref allowed, constraints, BodyConstraints.FreezePositionZ, MotionAxes.LinearZ);
        Forbid(ref allowed, constraints, BodyConstraints.FreezeRotationX, MotionAxes.AngularX);
        Forbid(ref allowed, constraints, BodyConstraints.FreezeRotationY, MotionAxes.AngularY);
        Forbid(ref allowed, constraints, BodyConstraints.FreezeRotationZ, MotionAxes.AngularZ);
        return allowed;
    }

    private static void Forbid(ref MotionAxes allowed, BodyConstraints constraints, BodyConstraints frozen, MotionAxes axis)
    {
        if ((constraints & frozen) != 0)
        {
            allowed &= ~axis;
        }
    }
}
