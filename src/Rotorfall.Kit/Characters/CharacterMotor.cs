using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Enemies;

namespace Rotorfall.Kit.Characters;

/// <summary>
/// Moves a character (walking, running, crouching, taking cover, leaning out of it) and handles what it
/// carries: weapon entries with a current gun, and grenades thrown along an arc. Callers steer it once a
/// frame: the player's input or an enemy's brain set the movement, and they, the camera or automatic aiming
/// set the look target, the fire target and the fire origin, which stay until set again. Its parts:
/// movement and turning here, cover, posture (the body height), weapons and grenades beside it.
/// </summary>
public partial class CharacterMotor : Behaviour
{
    /// <summary>Walking speed on open ground, in world units per second.</summary>
    public float walkSpeed = 2.2f;

    /// <summary>Running speed on open ground, in world units per second; also the most a cover move may go.</summary>
    public float runSpeed = 4.6f;

    /// <summary>Speed while aiming a gun or a grenade, in world units per second.</summary>
    public float aimSpeed = 1.8f;

    /// <summary>Speed while crouching out of cover, in world units per second.</summary>
    public float crouchSpeed = 1.4f;

    /// <summary>Speed along a cover's face while in it, in world units per second.</summary>
    public float coverSpeed = 1.6f;

    /// <summary>How fast the character turns to face where it goes or looks, in degrees per second.</summary>
    public float turnDegreesPerSecond = 600f;

    /// <summary>Downward acceleration while off the ground, in world units per second squared.</summary>
    public float gravity = 20f;

    // Without a capsule, the character counts as this wide (world units).
    private const float RadiusWithoutCapsule = 0.35f;

    // The chest sits this far up the body, as a fraction of its height.
    private const float ChestHeightFraction = 0.75f;

    // With no look target set, it looks this far ahead (world units).
    private const float LookAheadDistance = 10f;

    // While grounded the character is held down at this speed (world units per second), so it keeps
    // touching the ground on the way down a slope.
    private const float GroundHoldSpeed = 2f;

    // Facings shorter than this (squared world units) give no direction to turn to.
    private const float LeastFacingSquared = 1e-6f;

    private CharacterMover? mover;
    private CapsuleCollider? capsule;
    private Vector3 moveInput;
    private bool runInput;
    private float verticalSpeed;
    private Vector3 lookTarget;
    private bool hasLookTarget;

    public CharacterHealth? Health { get; private set; }

    /// <summary>The enemy brain on this character; none for the player.</summary>
    public EnemyBrain? Brain { get; private set; }

    public bool IsAlerted => Brain is { IsAlerted: true };

    public bool IsPlayer => CompareTag(KitTags.Player);

    public bool IsDead => Health is { IsDead: true };

    public bool IsCrouching { get; set; }

    /// <summary>Aiming down the sights: slower, facing the look target; the camera scopes in for a gun with a scope.</summary>
    public bool IsAiming { get; set; }

    /// <summary>Faces the look target even when not aiming (an alerted enemy).</summary>
    public bool FaceLookTarget { get; set; }

    public float Radius => !capsule.IsAlive() ? RadiusWithoutCapsule : capsule.Radius * MathF.Max(Transform.LossyScale.X, Transform.LossyScale.Z);

    public Vector3 ChestPosition => Transform.Position + (Vector3.UnitY * (BodyHeight * ChestHeightFraction));

    public Vector3 Velocity => mover.IsAlive() ? mover.Velocity : Vector3.Zero;

    public Vector3 LookTarget => hasLookTarget ? lookTarget : ChestPosition + (Transform.Forward * LookAheadDistance);

    /// <summary>This frame's movement: a horizontal world direction of length up to 1.</summary>
    public void Move(Vector3 direction, bool run = false)
    {
        direction.Y = 0f;
        var length = direction.Length();
        moveInput = length > 1f ? direction / length : float.IsFinite(length) ? direction : Vector3.Zero;
        runInput = run;
    }

    public void SetLookTarget(Vector3 point) => (lookTarget, hasLookTarget) = (point, true);

    public void ClearAim() => hasLookTarget = hasFireTarget = hasFireOrigin = false;

    /// <summary>Receiver of the "OnDead" message: the character stops.</summary>
    public void OnDead()
    {
        LeaveCover();
        PutGrenadeAway();
        Enabled = false;
    }

    protected override void OnEnable()
    {
        mover = GetComponent<CharacterMover>();
        capsule = GetComponent<CapsuleCollider>();
        Health = GetComponent<CharacterHealth>();
        Brain = GetComponent<EnemyBrain>();
        RememberPoses();
        appliedHeight = float.NaN;
        CharacterRegistry.Add(this);
        KitHooks.Adjustments?.MotorEnabled(this);
        ShowCurrentGun();
    }

    protected override void OnDisable()
    {
        CharacterRegistry.Remove(this);
        LeaveCover();
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        if (delta <= 0f)
        {
            return;
        }

        ApplyBodyHeight();
        var horizontal = CoverVelocity(delta) ?? OpenGroundVelocity();
        var grounded = !mover.IsAlive() || mover.IsGrounded;
        verticalSpeed = grounded ? -GroundHoldSpeed : verticalSpeed - (gravity * delta);
        var motion = (horizontal * delta) + (Vector3.UnitY * (verticalSpeed * delta));
        if (mover.IsAlive() && mover.IsActiveAndEnabled)
        {
            mover.Move(motion);
        }
        else
        {
            Transform.Position += new Vector3(motion.X, 0f, motion.Z);
        }

        Turn(horizontal, delta);
        ApplyAim();
    }

    private Vector3 OpenGroundVelocity()
    {
        var speed = IsAiming || IsAimingGrenade ? aimSpeed : IsCrouching ? crouchSpeed : runInput ? runSpeed : walkSpeed;
        return moveInput * speed;
    }

    private void Turn(Vector3 horizontal, float delta)
    {
        Vector3 facing;
        if (hasLookTarget && (FaceLookTarget || IsAiming || IsAimingGrenade || FiredRecently || IsLeaning || LegsFollowLook(horizontal)))
        {
            facing = lookTarget - Transform.Position;
        }
        else if (IsInCover)
        {
            facing = -coverSpot.Outward;
        }
        else
        {
            facing = horizontal;
        }

        facing.Y = 0f;
        if (facing.LengthSquared() < LeastFacingSquared)
        {
            return;
        }

        var wanted = Rotations.LookRotation(facing, Vector3.UnitY);
        var angle = Rotations.Angle(Transform.Rotation, wanted);
        var step = turnDegreesPerSecond * delta;
        Transform.Rotation = angle <= step ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, step / angle);
    }
}
