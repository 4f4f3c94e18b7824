/*
 * Carries poses, sizes and settings between the scene's transforms and the physics bodies.
 * FromScene runs before a step or a query: bodies take over settings and placements, waiting
 * colliders are built, then built colliders are rebuilt or moved where needed. ToScene runs after
 * a step and writes the poses of non-kinematic bodies back. Both directions share SyncedVersion,
 * the transform version last dealt with, so a pose written here is not mistaken for a move made in
 * the scene.
 */
using System.Numerics;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Keeps the physics engine and the scene's placements in step: before a step (or a query) what was moved,
/// resized or reconfigured in the scene is carried over; after a step dynamic bodies write their poses back.
/// Only what changed is touched, found by each transform's version.
/// </summary>
internal sealed class PoseSync(PhysicsRegistry registry)
{
    /// <summary>Carries scene changes over; <paramref name="step"/> is the coming step's length, 0 outside a step.</summary>
    public void FromScene(float step)
    {
        SyncBodies(step);
        // SyncColliders passes over bindings that are not built, so pending ones get their turn
        // first.
        registry.BuildPending();
        SyncColliders();
    }

    public void ToScene()
    {
        foreach (var body in registry.Bodies)
        {
            if (body.IsKinematic)
            {
                continue;
            }

            ref var state = ref body.State.Data;
            // Taken before the early exit below, so a body that kept its pose still has its
            // velocity recorded.
            body.PreStepVelocity = state.Velocity;
            Vector3 position = state.Position;
            Quaternion rotation = state.Orientation;
            if (position == body.WrittenPosition && rotation == body.WrittenRotation)
            {
                continue;
            }

            var transform = body.Transform;
            transform.SetPositionAndRotation(position, rotation);
            (body.WrittenPosition, body.WrittenRotation) = (position, rotation);
            // Read after the write, so that the next SyncBodies does not send this pose back to
            // the body as a move.
            body.SyncedVersion = transform.Version;
            foreach (var collider in body.Colliders)
            {
                // Colliders on child objects keep their old version, so SyncColliders can still
                // check their placement on the body.
                if (collider.Transform == transform)
                {
                    collider.SyncedVersion = transform.Version;
                }
            }
        }
    }

    private void SyncBodies(float step)
    {
        foreach (var body in registry.Bodies)
        {
            if (BodySettings.Differ(body))
            {
                registry.ApplySettings(body);
            }

            var rigid = body.Rigid;
            var transform = body.Transform;
            if (transform.Version != body.SyncedVersion)
            {
                body.SyncedVersion = transform.Version;
                MoveTo(body, transform.Position, transform.Rotation, step);
            }
            else if (body.IsKinematic && step > 0f && body.KinematicVelocity != Vector3.Zero)
            {
                // No new placement came for this step, so the velocity of the last drive must end
                // or the body would drift on past its target.
                KinematicDrive.Stop(rigid);
                body.KinematicVelocity = Vector3.Zero;
            }

            if (body.IsKinematic)
            {
                body.PreStepVelocity = body.KinematicVelocity;
            }
        }
    }

    private static void MoveTo(BodyBinding body, Vector3 position, Quaternion rotation, float step)
    {
        if (!Finite.Is(position) || !Finite.Is(rotation))
        {
            // Logged once; the flag clears at the next finite placement, so a body placed at NaN
            // every frame does not flood the log.
            if (!body.PlacementRefused)
            {
                body.PlacementRefused = true;
                Log.Error($"PhysicsBody on '{body.Body.Name}' was placed at {position}, which is not a number; the body stays where it was.", body.Body.SceneObject);
            }

            var transform = body.Transform;
            transform.SetPositionAndRotation(body.Rigid.Position, body.Rigid.Orientation);
            body.SyncedVersion = transform.Version;
            return;
        }

        body.PlacementRefused = false;
        var rigid = body.Rigid;
        // Within a step a kinematic body is driven towards its target instead of being given the
        // pose outright. The written pose is left alone, since ToScene skips kinematic bodies.
        if (body.IsKinematic && step > 0f)
        {
            KinematicDrive.Toward(rigid, position, rotation, step);
            body.KinematicVelocity = rigid.Velocity;
            return;
        }

        rigid.Position = position;
        rigid.Orientation = rotation;
        (body.WrittenPosition, body.WrittenRotation) = (position, rotation);
        if (body.IsKinematic)
        {
            KinematicDrive.Stop(rigid);
            body.KinematicVelocity = Vector3.Zero;
        }
    }

    private void SyncColliders()
    {
        var colliders = registry.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var binding = colliders[i];
            if (!binding.IsBuilt)
            {
                continue;
            }

            var collider = binding.Collider;
            var transform = binding.Transform;
            var changed = collider.ConfigurationChanged() || binding.IsTrigger != collider.IsTrigger;
            if (!changed && transform.Version == binding.SyncedVersion)
            {
                continue;
            }

            // The order matters: NeedsRebuild moves a static collider as a side effect, and is
            // only asked when nothing else already calls for a rebuild.
            if (changed || binding.IsLeftOut || NeedsRebuild(binding, transform))
            {
                registry.Rebuild(binding);
            }

            binding.SyncedVersion = transform.Version;
        }
    }

    /// <summary>After a move: whether the collider changed body or size, else moves a static one along.</summary>
    private static bool NeedsRebuild(ColliderBinding binding, Transform transform)
    {
        var body = binding.Body;
        if (body is not null && binding.Transform == body.Transform)
        {
            return transform.LossyScale != binding.SyncedScale;
        }

        if (PhysicsRegistry.ResolveBody(binding.Collider) != body || transform.LossyScale != binding.SyncedScale)
        {
            return true;
        }

        if (body is not null)
        {
            // A child collider that moved along with its body keeps its relative placement, so
            // only a shift against the body leads to a rebuild.
            return !ShapePlacement.Relative(transform, body.Transform).IsCloseTo(binding.Placement);
        }

        var position = transform.Position;
        var rotation = transform.Rotation;
        if (!Finite.Is(position) || !Finite.Is(rotation))
        {
            return true;
        }

        binding.Rigid!.Position = position;
        binding.Rigid.Orientation = rotation;
        return false;
    }
}
