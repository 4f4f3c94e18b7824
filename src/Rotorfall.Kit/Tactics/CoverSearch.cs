using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Tactics;

/// <summary>
/// Finds cover for a character: walks the list installed as <see cref="KitHooks.Covers"/>, or every enabled
/// cover of the scene when none is installed. Covers that are gone, disabled or held by someone else are
/// passed over.
/// </summary>
public static class CoverSearch
{
    /// <summary>The covers a search walks now.</summary>
    public static IReadOnlyList<Cover> Candidates
    {
        get
        {
            var source = KitHooks.Covers;
            if (source is Component component && !component.IsAlive())
            {
                source = null;
            }

            return source?.Covers ?? Cover.All;
        }
    }

    /// <summary>
    /// The spot nearest to the seeker, on a cover no further than <paramref name="maxDistance"/> from it, that
    /// puts a cover between it and <paramref name="threat"/>.
    /// </summary>
    public static bool TryFindShelter(CharacterMotor seeker, Vector3 threat, float maxDistance, out CoverSpot spot)
    {
        ArgumentNullException.ThrowIfNull(seeker);
        var position = seeker.Transform.Position;
        return TryFindBest(seeker, position, threat, skip: null, near: position, maxDistance, out spot);
    }

    /// <summary>
    /// A cover other than <paramref name="current"/> whose sides lie within <paramref name="adjacentDistance"/>
    /// of <paramref name="current"/>'s middle and that shields from <paramref name="threat"/>; the one whose
    /// spot is nearest to the seeker.
    /// </summary>
    public static bool TryFindAdjacent(CharacterMotor seeker, Cover current, Vector3 threat, float adjacentDistance, out CoverSpot spot)
    {
        ArgumentNullException.ThrowIfNull(seeker);
        ArgumentNullException.ThrowIfNull(current);
        return TryFindBest(seeker, seeker.Transform.Position, threat, current, current.Center, adjacentDistance, out spot);
    }

    /// <summary>The nearest cover whose sides are within <paramref name="reach"/> of the seeker, and its face towards it.</summary>
    public static bool TryFindWithinReach(CharacterMotor seeker, float reach, out CoverSpot spot)
    {
        ArgumentNullException.ThrowIfNull(seeker);
        spot = default;
        var position = seeker.Transform.Position;
        var best = float.PositiveInfinity;
        var covers = Candidates;
        for (var i = 0; i < covers.Count; i++)
        {
            var cover = covers[i];
            if (!IsFree(cover, seeker))
            {
                continue;
            }

            var distance = cover.DistanceTo(position);
            if (distance <= reach && distance < best)
            {
                best = distance;
                spot = cover.NearestSpot(position, seeker.Radius);
            }
        }

        return best < float.PositiveInfinity;
    }

    private static bool TryFindBest(CharacterMotor seeker, Vector3 position, Vector3 threat, Cover? skip, Vector3 near, float maxDistance, out CoverSpot spot)
    {
        spot = default;
        var best = float.PositiveInfinity;
        var covers = Candidates;
        for (var i = 0; i < covers.Count; i++)
        {
            var cover = covers[i];
            if (cover == skip || !IsFree(cover, seeker) || cover.DistanceTo(near) > maxDistance)
            {
                continue;
            }

            var candidate = cover.SpotAgainst(threat, seeker.Radius);
            var distance = Vector3.Distance(candidate.Point, position);
            if (distance < best)
            {
                best = distance;
                spot = candidate;
            }
        }

        return best < float.PositiveInfinity;
    }

    private static bool IsFree(Cover? cover, CharacterMotor seeker) =>
        cover.IsAlive() && cover.IsActiveAndEnabled && (cover.Occupant is null || cover.Occupant == seeker || !cover.Occupant.IsAlive());
}
