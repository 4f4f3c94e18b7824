using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Enemies;
using Rotorfall.Kit.Tactics;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Characters;

/// <summary>
/// Moves a character (walking, running, crouching, taking cover, leaning out of it) and handles what it
/// carries: weapon entries with a current gun, and grenades thrown along an arc. Callers steer it once a
/// frame: the player's input or an enemy's brain set the movement, and they, the camera or automatic aiming
/// set the look target, the fire target and the fire origin, which stay until set again.
/// </summary>
public class CharacterMotor : Behaviour
{
    public float walkSpeed = 2.2f;
    public float runSpeed = 4.6f;
    public float aimSpeed = 1.8f;
    public float crouchSpeed = 1.4f;
    public float coverSpeed = 1.6f;
    public float turnDegreesPerSecond = 600f;
    public float standingHeight = 1.8f;
    public float crouchedHeight = 1.15f;
    public float gravity = 20f;

    /// <summary>How near a cover's side must be for <see cref="TakeCover"/> to snap to it.</summary>
    public float coverReach = 1.5f;

    /// <summary>How far past a high cover's edge the character steps when it leans out.</summary>
    public float leanDistance = 0.75f;

    public WeaponEntry[] weapons = [];

    /// <summary>Index into <see cref="weapons"/> of the gun in hand.</summary>
    public int currentWeapon;

    public int grenades = 3;

    /// <summary>Copied for each throw; carries a <see cref="Grenade"/> and a dynamic <see cref="PhysicsBody"/>.</summary>
    public SceneObject? grenadeTemplate;

    /// <summary>Horizontal speed of a thrown grenade, in units per second.</summary>
    public float throwSpeed = 11f;

    public float maxThrowDistance = 20f;

    /// <summary>A visual of the body, squashed to the current body height (optional).</summary>
    public Transform? bodyVisual;

    /// <summary>The head (a visual, a body-part collider), lowered with the body height (optional).</summary>
    public Transform? head;

    /// <summary>How much of the body height lies above the capsule (room for a head collider of its own).</summary>
    public float headroom;

    private const float FiringPoseSeconds = 0.5f;

    // The capsule floats this far above the feet: a capsule that starts out touching the ground cannot slide on it.
    private const float FootClearance = 0.03f;

    private CharacterMover? mover;
    private CapsuleCollider? capsule;
    private Vector3 moveInput;
    private bool runInput;
    private float verticalSpeed;
    private Vector3 lookTarget;
    private Vector3 fireTarget;
    private Vector3 fireOrigin;
    private bool hasLookTarget;
    private bool hasFireTarget;
    private bool hasFireOrigin;
    private CoverSpot coverSpot;
    private CoverPhase coverPhase;
    private float coverOffset;
    private float lastFireTime = float.NegativeInfinity;
    private float appliedHeight;
    private Vector3 visualScale;
    private Vector3 visualPosition;
    private Vector3 headPosition;
    private Vector3[] gunPositions = [];
    private bool posesKnown;

    private enum CoverPhase
    {
        None,
        Entering,
        Holding,
    }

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

    /// <summary>Asks to lean out of cover: stand up behind a low one, step past the edge of a high one.</summary>
    public bool Lean { get; set; }

    public bool IsInCover => coverPhase == CoverPhase.Holding;

    public bool IsEnteringCover => coverPhase == CoverPhase.Entering;

    public Cover? CurrentCover => coverPhase == CoverPhase.None ? null : coverSpot.Cover;

    public CoverSpot CoverSpot => coverSpot;

    /// <summary>Out of cover far enough to shoot: asked to, aiming, or firing just now.</summary>
    public bool IsLeaning => IsInCover && (Lean || IsAiming || IsAimingGrenade || FiredRecently);

    /// <summary>How tall the body stands now: standing, crouched, or as the cover lets it.</summary>
    public float BodyHeight =>
        IsInCover ? (coverSpot.Cover.IsLow && !IsLeaning ? crouchedHeight : standingHeight)
        : IsCrouching ? crouchedHeight : standingHeight;

    public float Radius => capsule is null ? 0.35f : capsule.Radius * MathF.Max(Transform.LossyScale.X, Transform.LossyScale.Z);

    public Vector3 ChestPosition => Transform.Position + (Vector3.UnitY * (BodyHeight * 0.75f));

    public Vector3 Velocity => mover?.Velocity ?? Vector3.Zero;

    public bool IsAimingGrenade { get; private set; }

    public Gun? CurrentGun => (uint)currentWeapon < (uint)weapons.Length ? weapons[currentWeapon]?.gun : null;

    public Vector3 LookTarget => hasLookTarget ? lookTarget : ChestPosition + (Transform.Forward * 10f);

    /// <summary>Where shots go: the set fire target, or straight ahead at chest height.</summary>
    public Vector3 FireTarget => hasFireTarget ? fireTarget : ChestPosition + (Transform.Forward * (CurrentGun?.range ?? 50f));

    /// <summary>Where shots start: the set fire origin, or the current gun's muzzle.</summary>
    public Vector3 FireOrigin => hasFireOrigin ? fireOrigin : CurrentGun?.MuzzlePosition ?? ChestPosition;

    /// <summary>The arc a grenade thrown now would fly, from the hand to the fire target.</summary>
    public ThrowArc GrenadeArc
    {
        get
        {
            var start = Transform.Position + (Vector3.UnitY * (BodyHeight * 0.95f)) + (Transform.Forward * (Radius + 0.3f));
            var target = FireTarget;
            var offset = target - start;
            var flat = new Vector2(offset.X, offset.Z);
            if (flat.Length() > maxThrowDistance)
            {
                flat *= maxThrowDistance / flat.Length();
                target = new Vector3(start.X + flat.X, target.Y, start.Z + flat.Y);
            }

            return ThrowArc.Towards(start, target, Physics.Gravity, throwSpeed);
        }
    }

    private bool FiredRecently => Time.TimeSinceStart - lastFireTime < FiringPoseSeconds;

    /// <summary>This frame's movement: a horizontal world direction of length up to 1.</summary>
    public void Move(Vector3 direction, bool run = false)
    {
        direction.Y = 0f;
        var length = direction.Length();
        moveInput = length > 1f ? direction / length : float.IsFinite(length) ? direction : Vector3.Zero;
        runInput = run;
    }

    public void SetLookTarget(Vector3 point) => (lookTarget, hasLookTarget) = (point, true);

    public void SetFireTarget(Vector3 point) => (fireTarget, hasFireTarget) = (point, true);

    /// <summary>Shots leave from <paramref name="origin"/> until another origin is set or the aim is cleared.</summary>
    public void SetFireOrigin(Vector3 origin) => (fireOrigin, hasFireOrigin) = (origin, true);

    public void ClearAim() => hasLookTarget = hasFireTarget = hasFireOrigin = false;

    /// <summary>Pulls the trigger (or throws the grenade being aimed); true when something left.</summary>
    public bool Fire()
    {
        if (IsDead)
        {
            return false;
        }

        if (IsAimingGrenade)
        {
            return ThrowGrenade();
        }

        var gun = CurrentGun;
        if (!gun.IsAlive())
        {
            return false;
        }

        lastFireTime = Time.TimeSinceStart;
        return gun.TryFire(FireOrigin, FireTarget);
    }

    public bool Reload() => CurrentGun is { } gun && gun.IsAlive() && gun.Reload();

    /// <summary>Makes <paramref name="gun"/> the gun in hand, when one of the weapon entries holds it; only it is shown.</summary>
    public void SetCurrentGun(Gun? gun)
    {
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i]?.gun == gun && gun is not null)
            {
                currentWeapon = i;
                ShowCurrentGun();
                return;
            }
        }
    }

    /// <summary>Moves to the next (or previous) weapon entry that holds a gun.</summary>
    public void SwitchWeapon(int step = 1)
    {
        if (weapons.Length == 0)
        {
            return;
        }

        PutGrenadeAway();
        for (var tried = 1; tried <= weapons.Length; tried++)
        {
            var index = (((currentWeapon + (step * tried)) % weapons.Length) + weapons.Length) % weapons.Length;
            if (weapons[index]?.gun.IsAlive() == true)
            {
                currentWeapon = index;
                ShowCurrentGun();
                return;
            }
        }
    }

    /// <summary>Takes a grenade in hand to aim it; false without grenades.</summary>
    public bool BeginGrenadeAim()
    {
        if (grenades <= 0 || grenadeTemplate is null || IsDead)
        {
            return false;
        }

        IsAimingGrenade = true;
        return true;
    }

    /// <summary>Leaves grenade aiming without throwing.</summary>
    public void PutGrenadeAway() => IsAimingGrenade = false;

    /// <summary>Throws a grenade along <see cref="GrenadeArc"/>; false without one.</summary>
    public bool ThrowGrenade()
    {
        IsAimingGrenade = false;
        if (grenades <= 0 || grenadeTemplate is null || IsDead)
        {
            return false;
        }

        var arc = GrenadeArc;
        var copy = SceneObject.Instantiate(grenadeTemplate, arc.Start, Quaternion.Identity);
        if (copy.GetComponent<Grenade>() is { } grenade)
        {
            grenade.Thrower = SceneObject;
        }

        if (copy.GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = arc.Velocity;
        }

        grenades--;
        lastFireTime = Time.TimeSinceStart;
        if (IsPlayer)
        {
            KitEvents.RaiseGrenadeThrown(this);
        }

        return true;
    }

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
        var grounded = mover is null || mover.IsGrounded;
        verticalSpeed = grounded ? -2f : verticalSpeed - (gravity * delta);
        var motion = (horizontal * delta) + (Vector3.UnitY * (verticalSpeed * delta));
        if (mover is not null && mover.IsActiveAndEnabled)
        {
            mover.Move(motion);
        }
        else
        {
            Transform.Position += new Vector3(motion.X, 0f, motion.Z);
        }

        Turn(horizontal, delta);
    }

    private Vector3 OpenGroundVelocity()
    {
        var speed = IsAiming || IsAimingGrenade ? aimSpeed : IsCrouching ? crouchSpeed : runInput ? runSpeed : walkSpeed;
        return moveInput * speed;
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
            if (Vector3.Dot(moveInput, coverSpot.Outward) > 0.6f)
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
        if (coverPhase == CoverPhase.Entering && distance < 0.1f)
        {
            coverPhase = CoverPhase.Holding;
        }

        if (distance < 1e-4f)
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
        var knee = Transform.Position + (Vector3.UnitY * 0.4f);
        var path = new Vector3(goal.X, knee.Y, goal.Z) - knee;
        var length = path.Length();
        if (length < 0.2f || !Physics.Raycast(knee, path, out var hit, length) || hit.Transform != coverSpot.Cover.Transform)
        {
            return goal;
        }

        var side = Vector3.Dot(Transform.Position - coverSpot.Middle, coverSpot.Along) >= 0f ? 1f : -1f;
        return coverSpot.Middle + (coverSpot.Outward * (Radius + 0.4f)) + (coverSpot.Along * (side * (coverSpot.HalfWidth + Radius + 0.5f)));
    }

    private void Turn(Vector3 horizontal, float delta)
    {
        Vector3 facing;
        if (hasLookTarget && (FaceLookTarget || IsAiming || IsAimingGrenade || FiredRecently || IsLeaning))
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
        if (facing.LengthSquared() < 1e-6f)
        {
            return;
        }

        var wanted = Rotations.LookRotation(facing, Vector3.UnitY);
        var angle = Rotations.Angle(Transform.Rotation, wanted);
        var step = turnDegreesPerSecond * delta;
        Transform.Rotation = angle <= step ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, step / angle);
    }

    private void ApplyBodyHeight()
    {
        var height = BodyHeight;
        if (height == appliedHeight)
        {
            return;
        }

        appliedHeight = height;
        var ratio = height / MathF.Max(0.01f, standingHeight);
        if (capsule is not null)
        {
            capsule.Height = MathF.Max(2f * capsule.Radius, height - (headroom * ratio));
            capsule.Center = new Vector3(capsule.Center.X, (capsule.Height * 0.5f) + FootClearance, capsule.Center.Z);
        }

        if (bodyVisual.IsAlive())
        {
            bodyVisual.LocalScale = new Vector3(visualScale.X, visualScale.Y * ratio, visualScale.Z);
            bodyVisual.LocalPosition = Lowered(visualPosition, ratio);
        }

        if (head.IsAlive())
        {
            head.LocalPosition = Lowered(headPosition, ratio);
        }

        for (var i = 0; i < gunPositions.Length && i < weapons.Length; i++)
        {
            if (weapons[i]?.gun is { } gun && gun.IsAlive() && gun.Transform.Parent == Transform)
            {
                gun.Transform.LocalPosition = Lowered(gunPositions[i], ratio);
            }
        }
    }

    private static Vector3 Lowered(Vector3 standing, float ratio) => new(standing.X, standing.Y * ratio, standing.Z);

    /// <summary>Remembers, once, the standing placements of the parts that follow the body height.</summary>
    private void RememberPoses()
    {
        if (posesKnown)
        {
            return;
        }

        posesKnown = true;
        visualScale = bodyVisual.IsAlive() ? bodyVisual.LocalScale : Vector3.One;
        visualPosition = bodyVisual.IsAlive() ? bodyVisual.LocalPosition : Vector3.Zero;
        headPosition = head.IsAlive() ? head.LocalPosition : Vector3.Zero;
        gunPositions = new Vector3[weapons.Length];
        for (var i = 0; i < weapons.Length; i++)
        {
            gunPositions[i] = weapons[i]?.gun is { } gun && gun.IsAlive() ? gun.Transform.LocalPosition : Vector3.Zero;
        }
    }

    private void ShowCurrentGun()
    {
        var current = CurrentGun;
        foreach (var entry in weapons)
        {
            if (entry?.gun.IsAlive() == true && entry.gun!.SceneObject != SceneObject)
            {
                entry.gun.SceneObject.SetActive(entry.gun == current);
            }
        }
    }
}
