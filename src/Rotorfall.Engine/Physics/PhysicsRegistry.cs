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
    /// <summary>Colliders a level has in the world at once: room made up front, so switching parts on in play grows no list.</summary>
    private const int WorkingColliders = 1024;

    private readonly List<ColliderBinding> unbuilt = new(WorkingColliders);
    private readonly List<ColliderBinding> prepared = [];
    private readonly List<BodyBinding> preparedBodies = [];
    private int nextId = 1;
    private int reservedIslands = JitterWorkingSizes.WorkingIslands;

    public List<ColliderBinding> Colliders { get; } = new(WorkingColliders);

    public List<ColliderBinding> Triggers { get; } = new(WorkingColliders / 8);

    public List<BodyBinding> Bodies { get; } = new(WorkingColliders / 8);

    /// <summary>Each shape's collider, by the physics engine's shape id.</summary>
    public ShapeOwnerTable ShapeOwners { get; } = new();

    public void Add(Collider collider)
    {
        var binding = collider.Binding ??= new ColliderBinding(collider);
        if (binding.IsInWorld)
        {
            return;
        }

        if (binding.Id == 0)
        {
            binding.Id = nextId++;
        }

        binding.Slot = Colliders.Count;
        Colliders.Add(binding);
        unbuilt.Add(binding);
    }

    /// <summary>
    /// Builds the shapes a collider joining the scene will have when it is enabled where it stands, on the body
    /// it will belong to, and keeps them for then: switching it on in play then builds nothing.
    /// </summary>
    public void Prepare(Collider collider)
    {
        var binding = collider.Binding ??= new ColliderBinding(collider);
        if (binding.IsInWorld)
        {
            return;
        }

        var transform = collider.Transform;
        var body = BodyToBe(collider);
        var placement = body is null ? ShapePlacement.AtOrigin(transform.LossyScale) : ShapePlacement.Relative(transform, body.Transform);
        if (!Finite.Is(transform.Position) || !Finite.Is(transform.Rotation) || !placement.IsFinite)
        {
            return;
        }

        // Built into the binding's own list, which keeps the room for them when it is emptied.
        var shapes = binding.Shapes;
        binding.ShapeCache.MakingAhead = true;
        try
        {
            collider.TryBuildShapes(binding, placement, body is { IsKinematic: false }, shapes, out _);
        }
        finally
        {
            binding.ShapeCache.MakingAhead = false;
        }

        // Entered now so the owner table grows at the load; entering the collider into the world sets them again.
        foreach (var shape in shapes)
        {
            ShapeOwners.Set(shape.ShapeId, binding);
        }

        if (body is null && binding.SpareStaticBody is null)
        {
            // A static collider carries its shapes on a body of its own: made now, empty, and kept for it.
            // Its shapes are put on and taken off once, so the body has room for them when it is switched on.
            var spare = PlaceStaticBody(NewRigidBody(), transform);
            foreach (var shape in shapes)
            {
                spare.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }

            foreach (var shape in shapes)
            {
                spare.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            binding.SpareStaticBody = spare;
            prepared.Add(binding);
        }

        shapes.Clear();
    }

    /// <summary>Takes out the bodies made for colliders and bodies that were prepared but never switched on, as their scene goes.</summary>
    public void ReleasePrepared()
    {
        foreach (var binding in preparedBodies)
        {
            if (!binding.IsInWorld && binding.Body.Binding == binding)
            {
                binding.Body.Binding = null;
                jitter.Remove(binding.Rigid);
            }
        }

        preparedBodies.Clear();
        foreach (var binding in prepared)
        {
            if (!binding.IsInWorld && binding.SpareStaticBody is { } spare)
            {
                binding.SpareStaticBody = null;
                RemoveSpare(spare);
            }
        }

        prepared.Clear();
    }

    /// <summary>The nearest body on the collider's object or above it that is switched on, in the world yet or not.</summary>
    private static PhysicsBody? BodyToBe(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<PhysicsBody>() is { Enabled: true } body)
            {
                return body;
            }
        }

        return null;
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

    /// <summary>
    /// Makes the physics engine's body of a body joining the scene now, static and empty until the body is
    /// enabled, so switching it on in play makes nothing.
    /// </summary>
    public void Prepare(PhysicsBody body)
    {
        if (body.Binding is not null)
        {
            return;
        }

        body.Binding = new BodyBinding(body, PlaceStaticBody(NewRigidBody(), body.Transform));
        preparedBodies.Add(body.Binding);
    }

    public void Add(PhysicsBody body)
    {
        // A binding that is not in the world is the one made when the body joined the scene.
        var binding = body.Binding ??= new BodyBinding(body, NewRigidBody());
        var rigid = binding.Rigid;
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
        BodySettings.Apply(binding, initial: true);
        body.TakePendingMotion(out var velocity, out var angularVelocity);
        if (!binding.IsKinematic)
        {
            rigid.Velocity = velocity;
            rigid.AngularVelocity = angularVelocity;
            binding.PreStepVelocity = velocity;
        }

        AdoptColliders(binding);
        BodySettings.ApplyMass(binding);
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
        Detach(binding, keepStaticBody: true);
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
    public void ApplySettings(BodyBinding binding)
    {
        if (BodySettings.Apply(binding, initial: false))
        {
            // Whether a non-convex mesh may belong to the body depends on it being kinematic.
            RebuildMeshes(binding);
        }

        if (!binding.Body.Mass.Equals(binding.Mass))
        {
            BodySettings.ApplyMass(binding);
        }
    }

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
        var spareBody = binding.SpareStaticBody;
        binding.SpareStaticBody = null;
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

            RemoveSpare(spareBody);
            return;
        }

        binding.IsLeftOut = false;
        binding.LoggedError = null;
        if (body is not null)
        {
            RemoveSpare(spareBody);
        }

        var rigid = body?.Rigid ?? PlaceStaticBody(spareBody ?? NewRigidBody(), transform);
        binding.Rigid = rigid;
        foreach (var shape in binding.Shapes)
        {
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ShapeOwners.Set(shape.ShapeId, binding);
        }

        if (body is not null)
        {
            body.Colliders.Add(binding);
            BodySettings.ApplyMass(body);
            rigid.SetActivationState(true);
        }

        if (binding.IsTrigger)
        {
            binding.TriggerSlot = Triggers.Count;
            Triggers.Add(binding);
        }
    }

    /// <summary>
    /// Takes the collider's shapes out of the world. A static collider's own body may be kept for the
    /// <see cref="Attach"/> that follows, so rebuilding it (a change of size) creates no new body.
    /// </summary>
    private void Detach(ColliderBinding binding, bool keepStaticBody = false)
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
                    BodySettings.ApplyMass(body);
                    rigid.SetActivationState(true);
                }
            }
            else if (keepStaticBody)
            {
                binding.SpareStaticBody = rigid;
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

    /// <summary>
    /// A physics engine body with room for its touches, the world's island tables grown ahead when the level
    /// outgrows them: bodies are made as their objects join the scene, so the growth falls in the load.
    /// </summary>
    private RigidBody NewRigidBody()
    {
        var rigid = jitter.CreateRigidBody();
        JitterWorkingSizes.Prepare(rigid);
        if (jitter.RigidBodies.Count > reservedIslands)
        {
            reservedIslands *= 2;
            JitterWorkingSizes.ReserveIslands(jitter, reservedIslands);
        }

        return rigid;
    }

    private void RemoveSpare(RigidBody? spareBody)
    {
        if (spareBody is not null)
        {
            jitter.Remove(spareBody);
        }
    }

    private static RigidBody PlaceStaticBody(RigidBody rigid, Transform transform)
    {
        rigid.MotionType = MotionType.Static;
        rigid.Position = transform.Position;
        rigid.Orientation = transform.Rotation;
        return rigid;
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
