using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// The enabled colliders and bodies of a host and their counterparts in the physics engine: shapes built
/// from colliders, each carried by the body it belongs to or by a static body of its own.
/// </summary>
internal sealed class PhysicsRegistry(World jitter, ContactTracking contacts)
{
    private readonly List<Collider> adoptScratch = [];
    private readonly List<ColliderBinding> rehomeScratch = [];
    private readonly List<ColliderBinding> unbuilt = [];
    private int nextId = 1;

    public List<ColliderBinding> Colliders { get; } = [];

    public List<ColliderBinding> Triggers { get; } = [];

    public List<BodyBinding> Bodies { get; } = [];

    /// <summary>Each shape's collider, by the physics engine's shape id.</summary>
    public Dictionary<ulong, ColliderBinding> ShapeOwners { get; } = [];

    public void Add(Collider collider)
    {
        var binding = collider.Binding ??= new ColliderBinding(collider, nextId++);
        if (binding.IsInWorld)
        {
            return;
        }

        binding.Slot = Colliders.Count;
        Colliders.Add(binding);
        unbuilt.Add(binding);
    }

    /// <summary>Whether colliders enabled since the last build wait for their shapes.</summary>
    public bool HasUnbuilt => unbuilt.Count > 0;

    /// <summary>
    /// Builds the shapes of colliders enabled since the last build. Building waits until the next step or
    /// query, so a collider configured right after it is added is built once, as configured.
    /// </summary>
    public void BuildPending()
    {
        for (var i = 0; i < unbuilt.Count; i++)
        {
            if (unbuilt[i] is { IsInWorld: true, IsBuilt: false } binding)
            {
                Attach(binding);
            }
        }

        unbuilt.Clear();
    }

    public void Remove(Collider collider)
    {
        if (collider.Binding is not { IsInWorld: true } binding)
        {
            return;
        }

        Detach(binding);
        contacts.EndPairsOf(binding);
        RemoveAt(Colliders, binding.Slot, static (b, slot) => b.Slot = slot);
        binding.Slot = -1;
    }

    public void Add(PhysicsBody body)
    {
        var rigid = jitter.CreateRigidBody();
        var binding = body.Binding = new BodyBinding(body, rigid);
        var transform = body.Transform;
        if (Finite.Is(transform.Position) && Finite.Is(transform.Rotation))
        {
            rigid.Position = transform.Position;
            rigid.Orientation = transform.Rotation;
        }
        else
        {
            Log.Error($"PhysicsBody on '{body.Name}' has a placement that is not a number; it starts at the origin.", body.SceneObject);
        }

        binding.SyncedVersion = transform.Version;
        binding.Slot = Bodies.Count;
        Bodies.Add(binding);
        ApplySettings(binding, force: true);
        body.TakePendingMotion(out var velocity, out var angularVelocity);
        if (!binding.IsKinematic)
        {
            rigid.Velocity = velocity;
            rigid.AngularVelocity = angularVelocity;
        }

        AdoptColliders(binding);
        UpdateMass(binding);
    }

    public void Remove(PhysicsBody body)
    {
        if (body.Binding is not { IsInWorld: true } binding)
        {
            return;
        }

        RemoveAt(Bodies, binding.Slot, static (b, slot) => b.Slot = slot);
        binding.Slot = -1;
        rehomeScratch.Clear();
        rehomeScratch.AddRange(binding.Colliders);
        foreach (var collider in rehomeScratch)
        {
            Detach(collider);
        }

        foreach (var collider in rehomeScratch)
        {
            Attach(collider);
        }

        rehomeScratch.Clear();
        jitter.Remove(binding.Rigid);
        body.Binding = null;
    }

    /// <summary>Builds the collider's shapes again, for a new placement, size or body; the touches it is in carry on.</summary>
    public void Rebuild(ColliderBinding binding)
    {
        Detach(binding);
        Attach(binding);
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    public static BodyBinding? ResolveBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<PhysicsBody>() is { Binding: { IsInWorld: true } body })
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>Carries a body's configuration over to the physics engine where it changed.</summary>
    public void ApplySettings(BodyBinding binding, bool force = false)
    {
        var body = binding.Body;
        var rigid = binding.Rigid;
        var kinematicChanged = force || body.IsKinematic != binding.IsKinematic;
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

        if (force || body.UseGravity != binding.UseGravity)
        {
            binding.UseGravity = body.UseGravity;
            rigid.AffectedByGravity = body.UseGravity;
            rigid.SetActivationState(true);
        }

        if (force || !body.Friction.Equals(binding.Friction) || !body.Bounciness.Equals(binding.Bounciness))
        {
            binding.Friction = body.Friction;
            binding.Bounciness = body.Bounciness;
            rigid.Friction = Finite.Is(body.Friction) ? MathF.Max(0f, body.Friction) : 0f;
            rigid.Restitution = Finite.Is(body.Bounciness) ? Math.Clamp(body.Bounciness, 0f, 1f) : 0f;
        }

        if (force)
        {
            return;
        }

        if (kinematicChanged)
        {
            // Whether a non-convex mesh may belong to the body depends on it being kinematic.
            RebuildMeshes(binding);
        }

        if (!body.Mass.Equals(binding.Mass))
        {
            UpdateMass(binding);
        }
    }

    public void UpdateMass(BodyBinding binding)
    {
        var mass = binding.Body.Mass;
        if (!Finite.Is(mass) || mass <= 0f)
        {
            if (!mass.Equals(binding.Mass))
            {
                Log.Error($"PhysicsBody on '{binding.Body.Name}' has a mass of {mass}: it must be greater than zero; a mass of 1 is used.", binding.Body.SceneObject);
            }

            binding.Mass = mass;
            mass = 1f;
        }
        else
        {
            binding.Mass = mass;
        }

        if (binding.HasNonConvexMesh)
        {
            // Triangles have no volume to weigh: such bodies are kinematic, where mass plays no part.
            var inertia = JSymmetricMatrixOf(mass);
            binding.Rigid.SetMassInertia(inertia, mass, setAsInverse: false);
        }
        else
        {
            binding.Rigid.SetMassInertia(mass);
        }
    }

    private static Jitter2.LinearMath.JSymmetricMatrix JSymmetricMatrixOf(float mass) => new(mass, 0f, 0f, mass, 0f, mass);

    private void AdoptColliders(BodyBinding body)
    {
        adoptScratch.Clear();
        body.Body.SceneObject.GetComponentsInChildren(adoptScratch);
        foreach (var collider in adoptScratch)
        {
            if (collider.Binding is { IsInWorld: true, IsBuilt: true } binding && binding.Body != body && ResolveBody(collider) == body)
            {
                Rebuild(binding);
            }
        }

        adoptScratch.Clear();
    }

    private void RebuildMeshes(BodyBinding body)
    {
        rehomeScratch.Clear();
        foreach (var collider in body.Colliders)
        {
            if (collider.Collider is MeshCollider)
            {
                rehomeScratch.Add(collider);
            }
        }

        foreach (var collider in rehomeScratch)
        {
            Rebuild(collider);
        }

        rehomeScratch.Clear();
        foreach (var binding in Colliders)
        {
            if (binding.IsLeftOut && binding.Collider is MeshCollider && ResolveBody(binding.Collider) == body)
            {
                Rebuild(binding);
            }
        }
    }

    private void Attach(ColliderBinding binding)
    {
        var collider = binding.Collider;
        var body = ResolveBody(collider);
        var transform = collider.Transform;
        binding.IsBuilt = true;
        binding.Body = body;
        binding.IsTrigger = collider.IsTrigger;
        binding.IsNonConvexMesh = collider is MeshCollider { Convex: false };
        binding.SyncedVersion = transform.Version;
        binding.SyncedScale = transform.LossyScale;
        collider.RememberConfiguration();

        var placement = body is null
            ? ShapePlacement.AtOrigin(transform.LossyScale)
            : ShapePlacement.Relative(transform, body.Transform);
        binding.Placement = placement;
        string reason;
        if (!Finite.Is(transform.Position) || !Finite.Is(transform.Rotation) || !placement.IsFinite)
        {
            reason = $"has a placement that is not a number (position {transform.Position})";
        }
        else if (collider.TryBuildShapes(binding, placement, body is { IsKinematic: false }, binding.Shapes, out reason))
        {
            reason = string.Empty;
        }

        if (reason.Length > 0)
        {
            binding.Shapes.Clear();
            binding.IsLeftOut = true;
            if (reason != binding.LoggedError)
            {
                binding.LoggedError = reason;
                Log.Error($"{collider.GetType().Name} on '{collider.Name}' {reason}; it is left out of the physics world.", collider.SceneObject);
            }

            return;
        }

        binding.IsLeftOut = false;
        binding.LoggedError = null;
        var rigid = body?.Rigid ?? CreateStaticBody(transform);
        binding.Rigid = rigid;
        foreach (var shape in binding.Shapes)
        {
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ShapeOwners[shape.ShapeId] = binding;
        }

        if (body is not null)
        {
            body.Colliders.Add(binding);
            UpdateMass(body);
            rigid.SetActivationState(true);
        }

        if (binding.IsTrigger)
        {
            binding.TriggerSlot = Triggers.Count;
            Triggers.Add(binding);
        }
    }

    private void Detach(ColliderBinding binding)
    {
        if (binding.TriggerSlot >= 0)
        {
            RemoveAt(Triggers, binding.TriggerSlot, static (b, slot) => b.TriggerSlot = slot);
            binding.TriggerSlot = -1;
        }

        var rigid = binding.Rigid;
        if (rigid is not null)
        {
            foreach (var shape in binding.Shapes)
            {
                ShapeOwners.Remove(shape.ShapeId);
                rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            if (binding.Body is { } body)
            {
                body.Colliders.Remove(binding);
                if (body.IsInWorld)
                {
                    UpdateMass(body);
                    rigid.SetActivationState(true);
                }
            }
            else
            {
                jitter.Remove(rigid);
            }
        }

        binding.Shapes.Clear();
        binding.Rigid = null;
        binding.Body = null;
        binding.IsBuilt = false;
    }

    private RigidBody CreateStaticBody(Transform transform)
    {
        var rigid = jitter.CreateRigidBody();
        rigid.MotionType = MotionType.Static;
        rigid.Position = transform.Position;
        rigid.Orientation = transform.Rotation;
        return rigid;
    }

    private static MotionAxes AllowedMotion(BodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & BodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((constraints & BodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((constraints & BodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((constraints & BodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((constraints & BodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((constraints & BodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }

    /// <summary>Removes by moving the last element into the gap, telling the moved one its new index.</summary>
    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }

        list.RemoveAt(last);
    }
}
