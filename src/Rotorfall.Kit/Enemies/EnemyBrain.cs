using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Enemies;

/// <summary>
/// An enemy's fighting mind. Until alerted it stands or walks its patrol; it becomes alerted on seeing the
/// player (within its view cone and distance, with a clear line of sight), on being hit, or on hearing the
/// player fire close by, and then tells every behaviour of the character "OnAlerted", once, and alerts the
/// enemies near it. Alerted, it
/// takes the nearest cover that shields it from the player, moving on to an adjacent cover when flanked,
/// and leans out to fire bursts whose aim strays enough to be survivable. Its parts: senses and alerting
/// here, the patrol, cover and shooting beside it.
/// </summary>
public partial class EnemyBrain : Behaviour
{
    public const string AlertedMessage = "OnAlerted";

    /// <summary>How far it sees before it is alerted, in world units.</summary>
    public float viewDistance = 28f;

    /// <summary>The full angle of the view cone, in degrees.</summary>
    public float viewAngle = 120f;

    /// <summary>Player shots nearer than this alert the enemy, in world units.</summary>
    public float hearingDistance = 14f;

    /// <summary>Other enemies nearer than this are alerted along with this one, in world units.</summary>
    public float alertShareDistance = 12f;

    /// <summary>Time between two looks for the player, in seconds.</summary>
    public float sightCheckSeconds = 0.2f;

    /// <summary>The layers (a bit mask) that block its line of sight.</summary>
    public int sightMask = Layers.DefaultRaycastLayers;

    // The eyes sit this far up the body, as a fraction of its height.
    private const float EyeHeightFraction = 0.92f;

    // Directions shorter than this (squared world units) are too short to compare with the view cone.
    private const float LeastDirectionSquared = 1e-6f;

    private CharacterMotor? motor;
    private CharacterMotor? threat;
    private readonly Action<Gun> hearShot;
    private float sightTimer;
    private bool seesThreat;

    // The listener is made once, so subscribing at each switching on allocates nothing.
    public EnemyBrain() => hearShot = HearShot;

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
        threat = by.IsAlive() && by.GetComponentInParent<CharacterMotor>() is { } attacker && attacker != Motor ? attacker : CharacterRegistry.Player;
        shootAfter = Time.TimeSinceStart + (reactionSeconds * KitHooks.EnemySkill.ReactionFactor);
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
        var reach = IsAlerted ? MathF.Max(viewDistance, self.CurrentGun is { } gun && gun.IsAlive() ? gun.range : 0f) : viewDistance;
        if (toTarget.LengthSquared() > reach * reach)
        {
            return false;
        }

        if (!IsAlerted)
        {
            var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
            var forward = Transform.Forward;
            forward.Y = 0f;
            if (flat.LengthSquared() > LeastDirectionSquared && forward.LengthSquared() > LeastDirectionSquared &&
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
        KitEvents.ShotFired += hearShot;
    }

    protected override void OnDisable()
    {
        KitEvents.ShotFired -= hearShot;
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

    private static Vector3 EyePosition(CharacterMotor self) => self.Transform.Position + (Vector3.UnitY * (self.BodyHeight * EyeHeightFraction));

    private void AlertComrades()
    {
        var characters = CharacterRegistry.Characters;
        var position = Transform.Position;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].Brain is { IsAlerted: false } comrade &&
                Vector3.DistanceSquared(comrade.Transform.Position, position) <= alertShareDistance * alertShareDistance)
            {
                comrade.Alert(threat.IsAlive() ? threat.SceneObject : null);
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
}
