using System.Numerics;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Moves its object, which carries a <see cref="CapsuleCollider"/>, the way characters move: the capsule is
/// swept along the motion, stops <see cref="SkinWidth"/> short of what it meets and slides along it for the
/// rest, a few times over. It ignores triggers and every collider on its object and the objects below it (a
/// character's head and body parts), and pushes nothing; nothing pushes it. Something that moved into the
/// capsule holds nothing back, but never hides what lies beyond it: the ground still holds the capsule up.
/// </summary>
public sealed class CharacterMover : Behaviour
{
    private const int MaxSlides = 4;

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>The steepest ground, in degrees, that counts as standing on (<see cref="MoveFlags.Below"/>).</summary>
    public float SlopeLimit = 45f;

    /// <summary>The layers that block the capsule.</summary>
    public int CollidesWith = Layers.AllLayers;

    private bool reportedMissingCapsule;

    /// <summary>What the last move met.</summary>
    public MoveFlags Flags { get; private set; }

    public bool IsGrounded => (Flags & MoveFlags.Below) != 0;

    /// <summary>How far the last move went, per second of its frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> as far as the world lets it, sliding along what it meets.</summary>
    public MoveFlags Move(Vector3 motion)
    {
        var start = Transform.Position;
        Flags = MoveFlags.None;
        if (!Finite.Is(motion))
        {
            Log.Error($"CharacterMover on '{Name}' was asked to move by {motion}, which is not a number; it stays.", SceneObject);
            return Flags;
        }

        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is null)
        {
            if (!reportedMissingCapsule)
            {
                reportedMissingCapsule = true;
                Log.Error($"CharacterMover on '{Name}' has no CapsuleCollider on its object; it moves without colliding.", SceneObject);
            }

            Transform.Position = start + motion;
            return Flags;
        }

        var world = SceneObject.Host.GetSystem<PhysicsWorld>();
        var (end1, end2, radius) = CapsuleEnds(capsule, start);

        // The sweep uses a capsule thinner by the skin, so one that starts touching something (resting on the
        // ground) still sees it a skin away, with a normal to slide along, instead of an overlap without one.
        var skin = MathF.Min(MathF.Max(0f, SkinWidth), radius * 0.5f);
        var sweptRadius = radius - skin;
        var position = start;
        var remaining = motion;
        var groundCosine = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        for (var slide = 0; slide < MaxSlides; slide++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f)
            {
                break;
            }

            var direction = remaining / distance;
            if (!world.SweepFrom(Transform, position + end1, position + end2, sweptRadius, direction, distance + (2f * skin), CollidesWith, out var hit))
            {
                position += remaining;
                break;
            }

            var normal = hit.Normal;
            Flags |= normal.Y >= groundCosine ? MoveFlags.Below : normal.Y <= -0.5f ? MoveFlags.Above : MoveFlags.Sides;
            if (hit.Distance <= 0f)
            {
                // Deeper inside something than the skin (it moved into the capsule): step out along its normal.
                position += normal * skin;
            }

            // Stops where the full capsule is a skin times the approach's steepness short of the surface, so a
            // glancing approach keeps clear of it too.
            var approach = MathF.Max(-Vector3.Dot(normal, direction), 1e-4f);
            var travel = MathF.Max(0f, hit.Distance - skin - (skin / approach));
            position += direction * travel;
            remaining -= direction * travel;
            remaining -= normal * Vector3.Dot(remaining, normal);
        }

        Transform.Position = position;
        var delta = Time.DeltaTime;
        Velocity = delta > 0f ? (position - start) / delta : Vector3.Zero;
        return Flags;
    }

    /// <summary>The centres of the capsule's round ends relative to the object's position, and its radius, in world space.</summary>
    private (Vector3 End1, Vector3 End2, float Radius) CapsuleEnds(CapsuleCollider collider, Vector3 origin)
    {
        var (radius, height, _) = collider.Scaled(Transform.LossyScale);
        var axis = collider.Direction switch
        {
            CapsuleAxis.X => Vector3.UnitX,
            CapsuleAxis.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        var center = Transform.TransformPoint(collider.Center) - origin;
        var half = Transform.TransformDirection(axis) * MathF.Max(0f, (height * 0.5f) - radius);
        return (center - half, center + half, radius);
    }
}
