using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Tactics;

namespace Rotorfall.Kit.Characters;

/// <summary>Taking cover, moving along it, leaning out of it and leaving it.</summary>
public partial class CharacterMotor
{
    /// <summary>How near a cover's side must be for <see cref="TakeCover"/> to snap to it, in world units.</summary>
    public float coverReach = 1.5f;

    /// <summary>How far past a high cover's edge the character steps when it leans out, in world units.</summary>
    public float leanDistance = 0.75f;

    // Moving out from the cover this squarely (the cosine between the movement and the face's outward
    // direction) leaves it.
    private const float LeaveCoverAlignment = 0.6f;

    // Entering ends, and holding begins, this near the spot (world units).
    private const float CoverArrivalDistance = 0.1f;

    // Nearer than this to the goal (world units) the character stands still.
    private const float StillDistance = 1e-4f;

    // The way to the spot is checked at this height above the feet (world units), below a low cover's top.
    private const float KneeHeight = 0.4f;

    // A way shorter than this (world units) is not checked for the cover in between.
    private const float ShortestCheckedWay = 0.2f;

    // Walking round a cover, the character keeps this far off its face and past its end, beyond its own
    // radius (world units).
    private const float RoundingFaceClearance = 0.4f;
    private const float RoundingEndClearance = 0.5f;

    private CoverSpot coverSpot;
    private CoverPhase coverPhase;
    private float coverOffset;

    private enum CoverPhase
    {
        None,
        Entering,
        Holding,
    }

    /// <summary>Asks to lean out of cover: stand up behind a low one, step past the edge of a high one.</summary>
    public bool Lean { get; set; }

    public bool IsInCover => coverPhase == CoverPhase.Holding;

    public bool IsEnteringCover => coverPhase == CoverPhase.Entering;

    public Cover? CurrentCover => coverPhase == CoverPhase.None ? null : coverSpot.Cover;

    public CoverSpot CoverSpot => coverSpot;

    /// <summary>Out of cover far enough to shoot: asked to, aiming, or firing just now.</summary>
    public bool IsLeaning => IsInCover && (Lean || IsAiming || IsAimingGrenade || FiredRecently);

    /// <summary>Snaps to the nearest cover within reach; false when there is none.</summary>
    public bool TakeCover()
    {
        if (IsDead || !CoverSearch.TryFindWithinReach(this, coverReach, out var spot))
        {
            return false;
        }

        EnterCover(spot);
        return true;
    }

    /// <summary>Goes to <paramref name="spot"/> and holds it; moving away from its cover leaves it.</summary>
    public void EnterCover(CoverSpot spot)
    {
        ArgumentNullException.ThrowIfNull(spot.Cover);
        LeaveCover();
        coverSpot = spot;
        coverPhase = CoverPhase.Entering;
        coverOffset = Vector3.Dot(Transform.Position - spot.Point, spot.Along);
        spot.Cover.Occupant = this;
    }

    public void LeaveCover()
    {
        if (coverPhase != CoverPhase.None && coverSpot.Cover.IsAlive() && coverSpot.Cover.Occupant == this)
        {
            coverSpot.Cover.Occupant = null;
        }

        coverPhase = CoverPhase.None;
        Lean = false;
    }

    /// <summary>The velocity that brings the character to its cover spot or keeps it there; null out of cover.</summary>
    private Vector3? CoverVelocity(float delta)
    {
        if (coverPhase == CoverPhase.None)
        {
            return null;
        }

        if (!coverSpot.Cover.IsAlive() || !coverSpot.Cover.IsActiveAndEnabled)
        {
            LeaveCover();
            return null;
        }

        if (coverPhase == CoverPhase.Holding)
        {
            if (Vector3.Dot(moveInput, coverSpot.Outward) > LeaveCoverAlignment)
            {
                LeaveCover();
                return null;
            }

            coverOffset = Math.Clamp(coverOffset + (Vector3.Dot(moveInput, coverSpot.Along) * coverSpeed * delta), -coverSpot.HalfWidth, coverSpot.HalfWidth);
        }

        var goal = coverSpot.PointAt(coverOffset);
        if (IsLeaning && !coverSpot.Cover.IsLow)
        {
            var side = coverOffset >= 0f ? 1f : -1f;
            goal = coverSpot.Point + (coverSpot.Along * (side * (coverSpot.HalfWidth + leanDistance)));
        }

        if (coverPhase == CoverPhase.Entering)
        {
            goal = RoundTheCover(goal);
        }

        var offset = goal - Transform.Position;
        offset.Y = 0f;
        var distance = offset.Length();
        if (coverPhase == CoverPhase.Entering && distance < CoverArrivalDistance)
        {
            coverPhase = CoverPhase.Holding;
        }

        if (distance < StillDistance)
        {
            return Vector3.Zero;
        }

        return offset / distance * MathF.Min(runSpeed, distance / delta);
    }

    /// <summary>
    /// The goal itself when the way there is clear of the cover; otherwise the end of the cover's face
    /// nearer to the character, so that it walks round the cover rather than into it.
    /// </summary>
    private Vector3 RoundTheCover(Vector3 goal)
    {
        var knee = Transform.Position + (Vector3.UnitY * KneeHeight);
        var path = new Vector3(goal.X, knee.Y, goal.Z) - knee;
        var length = path.Length();
        if (length < ShortestCheckedWay || !Physics.Raycast(knee, path, out var hit, length) || hit.Transform != coverSpot.Cover.Transform)
        {
            return goal;
        }

        var side = Vector3.Dot(Transform.Position - coverSpot.Middle, coverSpot.Along) >= 0f ? 1f : -1f;
        return coverSpot.Middle + (coverSpot.Outward * (Radius + RoundingFaceClearance)) + (coverSpot.Along * (side * (coverSpot.HalfWidth + Radius + RoundingEndClearance)));
    }
}
