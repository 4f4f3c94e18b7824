using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Tactics;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Enemies;

/// <summary>
/// An enemy's fighting mind. Until alerted it stands or walks its patrol; it becomes alerted on seeing the
/// player (within its view cone and distance, with a clear line of sight), on being hit, or on hearing the
/// player fire close by, and then tells every behaviour of the character "OnAlerted", once, and alerts the
/// enemies near it. Alerted, it
/// takes the nearest cover that shields it from the player, moving on to an adjacent cover when flanked,
/// and leans out to fire bursts whose aim strays enough to be survivable.
/// </summary>
public class EnemyBrain : Behaviour
{
    public const string AlertedMessage = "OnAlerted";

    public float viewDistance = 28f;

    /// <summary>The full angle of the view cone, in degrees.</summary>
    public float viewAngle = 120f;

    /// <summary>Player shots nearer than this alert the enemy.</summary>
    public float hearingDistance = 14f;

    /// <summary>Other enemies nearer than this are alerted along with this one.</summary>
    public float alertShareDistance = 12f;

    public float sightCheckSeconds = 0.2f;

    public int sightMask = Layers.DefaultRaycastLayers;

    public float coverSearchDistance = 14f;

    public float adjacentCoverDistance = 9f;

    /// <summary>How far each shot's aim strays from the player's chest, as an angle in degrees.</summary>
    public float aimErrorDegrees = 3.5f;

    /// <summary>Seconds from being alerted to the first shot.</summary>
    public float reactionSeconds = 0.7f;

    public float hideSecondsMin = 1.2f;
    public float hideSecondsMax = 2.6f;
    public float peekSecondsMin = 1.4f;
    public float peekSecondsMax = 2.4f;
    public int burstShotsMin = 2;
    public int burstShotsMax = 5;
    public float burstPauseSeconds = 0.6f;

    public Transform[] patrolPoints = [];

    public float patrolPauseSeconds = 2f;

    /// <summary>Seconds without real progress towards a cover spot before the enemy gives up on it.</summary>
    public float stuckSeconds = 2f;

    private CharacterMotor? motor;
    private CharacterMotor? threat;
    private float sightTimer;
    private float phaseTimer;
    private bool peeking;
    private float shootAfter;
    private int burstLeft;
    private float burstResume;
    private bool seesThreat;
    private int patrolIndex;
    private float patrolWait;
    private Vector3 progressMark;
    private float progressTimer;

    public bool IsAlerted { get; private set; }

    public BrainState State { get; private set; }

    /// <summary>Whom it fights once alerted.</summary>
    public CharacterMotor? Threat => threat;

    /// <summary>Becomes alerted (once); <paramref name="by"/> names the threat when it is a character.</summary>
    public void Alert(SceneObject? by = null)
    {
        if (IsAlerted || !IsActiveAndEnabled)
        {
            return;
        }

        IsAlerted = true;
        threat = by?.GetComponentInParent<CharacterMotor>() is { } attacker && attacker != Motor ? attacker : CharacterRegistry.Player;
        shootAfter = Time.TimeSinceStart + reactionSeconds;
        State = BrainState.TakingCover;
        SeekShelter();
        SendMessage(AlertedMessage);
        AlertComrades();
    }

    /// <summary>Receiver of the "OnHit" message.</summary>
    public void OnHit(HitRecord hit) => Alert(hit?.Attacker);

    /// <summary>Receiver of the "OnDead" message: the brain stops.</summary>
    public void OnDead() => Enabled = false;

    /// <summary>
    /// Whether <paramref name="target"/> is in view now: within the view distance (once alerted, within its gun's
    /// range), inside the view cone unless alerted, and not behind anything.
    /// </summary>
    public bool CanSee(CharacterMotor target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var self = Motor;
        var eye = EyePosition(self);
        var aimPoint = target.ChestPosition;
        var toTarget = aimPoint - eye;

        // Once alerted it keeps watching as far as its gun reaches.
        var reach = IsAlerted ? MathF.Max(viewDistance, self.CurrentGun?.range ?? 0f) : viewDistance;
        if (toTarget.LengthSquared() > reach * reach)
        {
            return false;
        }

        if (!IsAlerted)
        {
            var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
            var forward = Transform.Forward;
            forward.Y = 0f;
            if (flat.LengthSquared() > 1e-6f && forward.LengthSquared() > 1e-6f &&
                Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(forward)) < MathF.Cos(viewAngle * 0.5f * MathF.PI / 180f))
            {
                return false;
            }
        }

        return KitRay.Reaches(eye, aimPoint, target.Transform, sightMask, Transform);
    }

    protected override void OnEnable()
    {
        motor = GetComponent<CharacterMotor>();
        KitEvents.ShotFired += HearShot;
    }

    protected override void OnDisable()
    {
        KitEvents.ShotFired -= HearShot;
        if (motor.IsAlive())
        {
            motor.Move(Vector3.Zero);
            motor.Lean = false;
        }
    }

    protected override void Update()
    {
        var self = Motor;
        if (self.IsDead)
        {
            return;
        }

        if (!IsAlerted)
        {
            Watch(self);
            return;
        }

        if (!threat.IsAlive() || threat.IsDead || !threat.IsActiveAndEnabled)
        {
            self.Move(Vector3.Zero);
            self.Lean = false;
            self.FaceLookTarget = false;
            return;
        }

        self.SetLookTarget(threat.ChestPosition);
        sightTimer -= Time.DeltaTime;
        if (sightTimer <= 0f)
        {
            sightTimer = sightCheckSeconds;
            seesThreat = CanSee(threat);
        }

        switch (State)
        {
            case BrainState.TakingCover:
                GoToCover(self);
                break;
            case BrainState.InCover:
                HoldCover(self);
                break;
            default:
                FightInTheOpen(self);
                break;
        }
    }

    private CharacterMotor Motor => motor ??= GetComponent<CharacterMotor>()
        ?? throw new InvalidOperationException($"EnemyBrain on '{Name}' needs a CharacterMotor on its object.");

    private static Vector3 EyePosition(CharacterMotor self) => self.Transform.Position + (Vector3.UnitY * (self.BodyHeight * 0.92f));

    private void AlertComrades()
    {
        var characters = CharacterRegistry.Characters;
        var position = Transform.Position;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].Brain is { IsAlerted: false } comrade &&
                Vector3.DistanceSquared(comrade.Transform.Position, position) <= alertShareDistance * alertShareDistance)
            {
                comrade.Alert(threat?.SceneObject);
            }
        }
    }

    private void HearShot(Gun gun)
    {
        if (!IsAlerted && Vector3.DistanceSquared(gun.MuzzlePosition, Transform.Position) <= hearingDistance * hearingDistance)
        {
            Alert(gun.Shooter);
        }
    }

    private void Watch(CharacterMotor self)
    {
        Patrol(self);
        sightTimer -= Time.DeltaTime;
        if (sightTimer > 0f)
        {
            return;
        }

        sightTimer = sightCheckSeconds;
        var player = CharacterRegistry.Player;
        if (player is not null && !player.IsDead && CanSee(player))
        {
            Alert(player.SceneObject);
        }
    }

    private void Patrol(CharacterMotor self)
    {
        if (patrolPoints.Length == 0)
        {
            self.Move(Vector3.Zero);
            return;
        }

        var point = patrolPoints[patrolIndex % patrolPoints.Length];
        if (!point.IsAlive())
        {
            patrolIndex++;
            return;
        }

        var offset = point.Position - Transform.Position;
        offset.Y = 0f;
        if (offset.Length() > 0.4f)
        {
            self.Move(Vector3.Normalize(offset));
            return;
        }

        self.Move(Vector3.Zero);
        patrolWait += Time.DeltaTime;
        if (patrolWait >= patrolPauseSeconds)
        {
            patrolWait = 0f;
            patrolIndex = (patrolIndex + 1) % patrolPoints.Length;
        }
    }

    private void SeekShelter()
    {
        var self = Motor;
        var threatPosition = threat?.Transform.Position ?? Transform.Position + Transform.Forward;
        var current = self.CurrentCover;
        if ((current is not null && CoverSearch.TryFindAdjacent(self, current, threatPosition, adjacentCoverDistance, out var spot))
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
            phaseTimer = GameRandom.Range(hideSecondsMin, hideSecondsMax) * 0.5f;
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
            if (moved < 0.5f)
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
        phaseTimer = peeking ? GameRandom.Range(peekSecondsMin, peekSecondsMax) : GameRandom.Range(hideSecondsMin, hideSecondsMax) * 0.6f;
        if (!peeking)
        {
            self.IsCrouching = false;
            SeekShelter();
            self.IsCrouching = State == BrainState.Exposed;
        }
    }

    private void Shoot(CharacterMotor self)
    {
        var gun = self.CurrentGun;
        var now = Time.TimeSinceStart;
        if (gun is null || !seesThreat || now < shootAfter || now < burstResume || threat is null)
        {
            return;
        }

        if (gun.magazine <= 0)
        {
            gun.Reload();
            return;
        }

        if (burstLeft <= 0)
        {
            burstLeft = GameRandom.Range(burstShotsMin, burstShotsMax + 1);
        }

        if (!gun.IsReady)
        {
            return;
        }

        var chest = threat.ChestPosition;
        var stray = Vector3.Distance(self.FireOrigin, chest) * MathF.Tan(aimErrorDegrees * MathF.PI / 180f);
        var miss = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)) * stray;
        self.SetFireTarget(chest + miss);
        if (self.Fire() && --burstLeft <= 0)
        {
            burstResume = now + burstPauseSeconds;
        }
    }
}
