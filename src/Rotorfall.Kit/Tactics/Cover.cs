using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Kit.Tactics;

/// <summary>
/// Something to take cover behind: the box of the <see cref="BoxCollider"/> on its object (upright, turned
/// about the vertical only). A cover lower than <see cref="lowCoverHeight"/> is crouched behind and fired
/// over; a higher one is stood behind and leant out of at its edges.
/// </summary>
public sealed class Cover : Behaviour
{
    /// <summary>Covers below this height, in metres, are crouched behind.</summary>
    public float lowCoverHeight = 1.35f;

    private BoxCollider? box;

    /// <summary>Every enabled cover of the scene of the host running on this thread, in the order they were enabled.</summary>
    public static IReadOnlyList<Cover> All => KitState.Current.Covers;

    public bool IsLow => Height < lowCoverHeight;

    /// <summary>The character in this cover now, if any; searches pass over a cover someone else holds.</summary>
    public Characters.CharacterMotor? Occupant { get; internal set; }

    /// <summary>From the ground under the box to its top, in metres.</summary>
    public float Height => Extents.Y * 2f;

    /// <summary>The middle of the box in world space.</summary>
    public Vector3 Center => !box.IsAlive() ? Transform.Position : Transform.TransformPoint(box.Center);

    /// <summary>Half the box's size along its own right, up and forward, in world units.</summary>
    public Vector3 Extents => !box.IsAlive() ? new Vector3(0.5f) : Vector3.Abs(box.Size * Transform.LossyScale) * 0.5f;

    /// <summary>The place behind the face that puts the cover between a character and <paramref name="threat"/>.</summary>
    public CoverSpot SpotAgainst(Vector3 threat, float characterRadius) => SpotOnFace(Center - threat, characterRadius);

    /// <summary>The place behind the face nearest to <paramref name="position"/>.</summary>
    public CoverSpot NearestSpot(Vector3 position, float characterRadius) => SpotOnFace(position - Center, characterRadius);

    /// <summary>Horizontal distance from <paramref name="position"/> to the box's sides (0 inside).</summary>
    public float DistanceTo(Vector3 position)
    {
        var local = ToLocal(position - Center);
        var extents = Extents;
        var dx = MathF.Max(0f, MathF.Abs(local.X) - extents.X);
        var dz = MathF.Max(0f, MathF.Abs(local.Z) - extents.Z);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    protected override void OnEnable()
    {
        box = GetComponent<BoxCollider>();
        KitState.Current.Covers.Add(this);
    }

    protected override void OnDisable()
    {
        KitState.Current.Covers.Remove(this);
        Occupant = null;
    }

    private CoverSpot SpotOnFace(Vector3 awayFromCover, float characterRadius)
    {
        var local = ToLocal(awayFromCover);
        var extents = Extents;
        var right = Flat(Transform.Right, Vector3.UnitX);
        var forward = Flat(Transform.Forward, Vector3.UnitZ);

        // The face whose normal best matches the direction, measured against each face's size.
        Vector3 outward;
        Vector3 along;
        float depth;
        float halfWidth;
        if (MathF.Abs(local.X) / MathF.Max(extents.X, 0.01f) >= MathF.Abs(local.Z) / MathF.Max(extents.Z, 0.01f))
        {
            outward = local.X >= 0f ? right : -right;
            along = forward;
            depth = extents.X;
            halfWidth = extents.Z;
        }
        else
        {
            outward = local.Z >= 0f ? forward : -forward;
            along = right;
            depth = extents.Z;
            halfWidth = extents.X;
        }

        var center = Center;
        var ground = new Vector3(center.X, center.Y - extents.Y, center.Z);
        var middle = ground + (outward * depth);
        var point = middle + (outward * (characterRadius + 0.05f));
        return new CoverSpot(this, point, middle, outward, along, MathF.Max(0f, halfWidth - (characterRadius * 0.5f)));
    }

    private Vector3 ToLocal(Vector3 worldOffset)
    {
        var right = Flat(Transform.Right, Vector3.UnitX);
        var forward = Flat(Transform.Forward, Vector3.UnitZ);
        return new Vector3(Vector3.Dot(worldOffset, right), worldOffset.Y, Vector3.Dot(worldOffset, forward));
    }

    private static Vector3 Flat(Vector3 axis, Vector3 fallback)
    {
        axis.Y = 0f;
        var length = axis.Length();
        return length > 1e-4f ? axis / length : fallback;
    }
}
