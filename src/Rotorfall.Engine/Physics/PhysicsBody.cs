using System.Numerics;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Makes its object and the colliders on it and below it (down to another body) move as one body while
/// enabled. A dynamic body falls, is pushed and writes its placement back after each physics step; placing
/// it by hand moves it there. A kinematic body moves only where its placement is set, pushes dynamic bodies
/// on its way and is not moved by gravity or contacts. The settings may change at any time and take effect
/// at the next physics step.
/// </summary>
public sealed class PhysicsBody : Behaviour, IPreparedOnJoin
{
    public float Mass = 1f;

    public bool UseGravity = true;

    public bool IsKinematic;

    public BodyConstraints Constraints;

    /// <summary>How strongly touching surfaces resist sliding, 0 for ice.</summary>
    public float Friction = 0.5f;

    /// <summary>0 for no bounce, 1 for a perfectly elastic one.</summary>
    public float Bounciness;

    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    internal BodyBinding? Binding { get; set; }

    private bool IsSimulated => Binding is { IsInWorld: true };

    /// <summary>World velocity in units per second. Setting it on a kinematic body has no effect: move its placement.</summary>
    public Vector3 Velocity
    {
        get => !IsSimulated ? pendingVelocity : Binding!.IsKinematic ? Binding.KinematicVelocity : Binding.Rigid.Velocity;
        set
        {
            if (!CheckFinite(value, nameof(Velocity)) || (IsSimulated && Binding!.IsKinematic))
            {
                return;
            }

            if (IsSimulated)
            {
                Binding!.Rigid.Velocity = value;
                Binding.PreStepVelocity = Binding.Rigid.Velocity;
                Binding.Rigid.SetActivationState(true);
            }
            else
            {
                pendingVelocity = value;
            }
        }
    }

    /// <summary>World angular velocity in radians per second about its axis.</summary>
    public Vector3 AngularVelocity
    {
        get => IsSimulated ? Binding!.Rigid.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (!CheckFinite(value, nameof(AngularVelocity)) || (IsSimulated && Binding!.IsKinematic))
            {
                return;
            }

            if (IsSimulated)
            {
                Binding!.Rigid.AngularVelocity = value;
                Binding.Rigid.SetActivationState(true);
            }
            else
            {
                pendingAngularVelocity = value;
            }
        }
    }

    /// <summary>The body's position as the physics world has it (its object's position after each step).</summary>
    public Vector3 Position => IsSimulated ? Binding!.Rigid.Position : Transform.Position;

    /// <summary>At rest, and not simulated until something wakes it.</summary>
    public bool IsSleeping => IsSimulated && !Binding!.Rigid.IsActive;

    public void WakeUp()
    {
        if (IsSimulated)
        {
            Binding!.Rigid.SetActivationState(true);
        }
    }

    /// <summary>Pushes the body through its centre; only dynamic bodies respond.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(force, nameof(force)) || !IsSimulated || Binding!.IsKinematic)
        {
            return;
        }

        var step = SceneObject.Host.Clock.FixedDelta;
        var change = mode switch
        {
            ForceMode.Force => force * step / Binding.Rigid.Mass,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / Binding.Rigid.Mass,
            _ => force,
        };
        Binding.Rigid.Velocity += change;
        Binding.PreStepVelocity = Binding.Rigid.Velocity;
        Binding.Rigid.SetActivationState(true);
    }

    /// <summary>
    /// The push of an explosion at <paramref name="center"/>: a body within <paramref name="radius"/> of it
    /// (any distance when the radius is 0) is pushed along the line from the centre, taken
    /// <paramref name="upwardsModifier"/> units lower, to the body, with <paramref name="force"/> falling
    /// linearly to nothing at the radius. In <see cref="ForceMode.Force"/> the push acts for one physics step.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(center, nameof(center)) || !Finite.Is(force) || !Finite.Is(radius) || !Finite.Is(upwardsModifier))
        {
            return;
        }

        var position = Position;
        var distance = Vector3.Distance(position, center);
        if (radius > 0f && distance >= radius)
        {
            return;
        }

        var direction = position - (center - (Vector3.UnitY * upwardsModifier));
        var length = direction.Length();
        var strength = radius > 0f ? force * (1f - (distance / radius)) : force;
        AddForce(length > 1e-6f ? direction / length * strength : Vector3.UnitY * strength, mode);
    }

    internal void TakePendingMotion(out Vector3 velocity, out Vector3 angularVelocity)
    {
        (velocity, angularVelocity) = (pendingVelocity, pendingAngularVelocity);
        (pendingVelocity, pendingAngularVelocity) = (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Makes the body's counterpart in the physics world when its object joins the scene, so switching it on in play makes none.</summary>
    public void PrepareOnJoin() => SceneObject.Host.GetSystem<PhysicsWorld>().Registry.Prepare(this);

    protected override void OnEnable() => SceneObject.Host.GetSystem<PhysicsWorld>().Registry.Add(this);

    protected override void OnDisable()
    {
        if (IsSimulated)
        {
            (pendingVelocity, pendingAngularVelocity) = (Velocity, AngularVelocity);
        }

        SceneObject.Host.GetSystem<PhysicsWorld>().Registry.Remove(this);
    }

    private bool CheckFinite(Vector3 value, string what)
    {
        if (Finite.Is(value))
        {
            return true;
        }

        Log.Error($"PhysicsBody on '{Name}' was given a {what} of {value}, which is not a number; it is ignored.", SceneObject);
        return false;
    }
}
