using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Tactics;

namespace Rotorfall.Kit.Enemies;

/// <summary>Once alerted: finding cover, getting to it, holding it and moving on when flanked, or fighting in the open.</summary>
public partial class EnemyBrain
{
    /// <summary>How far it looks for a cover that shields it from the threat, in world units.</summary>
    public float coverSearchDistance = 14f;

    /// <summary>How far from its cover it looks for the next one when flanked, in world units.</summary>
    public float adjacentCoverDistance = 9f;

    /// <summary>Seconds without real progress towards a cover spot before the enemy gives up on it.</summary>
    public float stuckSeconds = 2f;

    /// <summary>The shortest spell behind cover, in seconds.</summary>
    public float hideSecondsMin = 1.2f;

    /// <summary>The longest spell behind cover, in seconds.</summary>
    public float hideSecondsMax = 2.6f;

    /// <summary>The shortest spell leaning out to shoot, in seconds.</summary>
    public float peekSecondsMin = 1.4f;

    /// <summary>The longest spell leaning out to shoot, in seconds.</summary>
    public float peekSecondsMax = 2.4f;

    // Moving less than this (world units) in the stuck time counts as no real progress.
    private const float LeastProgress = 0.5f;

    // The first spell behind a cover just reached, and each crouch in the open, are this share of a hide.
    private const float FirstHideShare = 0.5f;
    private const float OpenGroundHideShare = 0.6f;

    private float phaseTimer;
    private bool peeking;
    private Vector3 progressMark;
    private float progressTimer;

    private void SeekShelter()
    {
        var self = Motor;
        var threatPosition = threat.IsAlive() ? threat.Transform.Position : Transform.Position + Transform.Forward;
        var current = self.CurrentCover;
        if ((current.IsAlive() && CoverSearch.TryFindAdjacent(self, current, threatPosition, adjacentCoverDistance, out var spot))
            || CoverSearch.TryFindShelter(self, threatPosition, coverSearchDistance, out spot))
        {
            self.EnterCover(spot);
            State = BrainState.TakingCover;
            progressMark = Transform.Position;
            progressTimer = 0f;
            return;
        }

        self.LeaveCover();
        State = BrainState.Exposed;
        phaseTimer = GameRandom.Range(peekSecondsMin, peekSecondsMax);
        peeking = true;
    }

    private void GoToCover(CharacterMotor self)
    {
        self.FaceLookTarget = false;
        self.Move(Vector3.Zero);
        if (self.IsInCover)
        {
            State = BrainState.InCover;
            peeking = false;
            phaseTimer = GameRandom.Range(hideSecondsMin, hideSecondsMax) * FirstHideShare;
            return;
        }

        if (!self.IsEnteringCover)
        {
            SeekShelter();
            return;
        }

        progressTimer += Time.DeltaTime;
        if (progressTimer >= stuckSeconds)
        {
            var moved = Vector3.Distance(progressMark, Transform.Position);
            progressMark = Transform.Position;
            progressTimer = 0f;
            if (moved < LeastProgress)
            {
                self.LeaveCover();
                State = BrainState.Exposed;
                peeking = true;
                phaseTimer = GameRandom.Range(peekSecondsMin, peekSecondsMax);
            }
        }
    }

    private void HoldCover(CharacterMotor self)
    {
        self.FaceLookTarget = peeking;
        self.Lean = peeking;
        if (!self.IsInCover)
        {
            SeekShelter();
            return;
        }

        if (peeking)
        {
            Shoot(self);
        }
        else if (self.CurrentGun is { } gun && gun.magazine < gun.magazineSize / 2)
        {
            gun.Reload();
        }

        phaseTimer -= Time.DeltaTime;
        if (phaseTimer > 0f)
        {
            return;
        }

        peeking = !peeking;
        phaseTimer = peeking ? GameRandom.Range(peekSecondsMin, peekSecondsMax) : GameRandom.Range(hideSecondsMin, hideSecondsMax);
        if (!peeking && threat is not null && !self.CoverSpot.Shields(threat.Transform.Position))
        {
            // Flanked: the cover no longer stands between the two.
            SeekShelter();
        }
    }

    private void FightInTheOpen(CharacterMotor self)
    {
        self.Move(Vector3.Zero);
        self.FaceLookTarget = true;
        self.IsCrouching = !peeking;
        if (peeking)
        {
            Shoot(self);
        }

        phaseTimer -= Time.DeltaTime;
        if (phaseTimer > 0f)
        {
            return;
        }

        peeking = !peeking;
        phaseTimer = peeking ? GameRandom.Range(peekSecondsMin, peekSecondsMax) : GameRandom.Range(hideSecondsMin, hideSecondsMax) * OpenGroundHideShare;
        if (!peeking)
        {
            self.IsCrouching = false;
            SeekShelter();
            self.IsCrouching = State == BrainState.Exposed;
        }
    }
}
