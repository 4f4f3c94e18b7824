using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Models;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Characters;

/// <summary>
/// Plays a character's clips from what its motor and health do. The legs (the animator's base layer) stand,
/// walk, run, crouch or side-step at a rate that matches the ground covered, so the feet keep their place;
/// the upper layer holds the gun, raises it to aim, kicks with each shot, reloads, throws and flinches when
/// hit, turned and bent towards where the character aims. At death the whole body falls with the death clip and holds its last frame. The capsule stays what
/// collides: this only moves the model.
/// </summary>
public class CharacterAnimation : Behaviour
{
    public string idleClip = "Idle";
    public string walkClip = "Walk";
    public string runClip = "Run";
    public string crouchClip = "Crouch";
    public string crouchWalkClip = "CrouchWalk";
    public string strafeClip = "Strafe";
    public string deathClip = "Death";
    public string holdClip = "Hold";
    public string aimClip = "Aim";
    public string fireClip = "Fire";
    public string reloadClip = "Reload";
    public string throwClip = "Throw";
    public string hitClip = "Hit";

    /// <summary>Ground covered by the walk clip played at its own rate, in metres per second.</summary>
    public float walkClipSpeed = 2.19f;

    /// <summary>Ground covered by the run clip played at its own rate, in metres per second.</summary>
    public float runClipSpeed = 4.55f;

    /// <summary>Ground covered by the crouched walk clip played at its own rate, in metres per second.</summary>
    public float crouchClipSpeed = 1.25f;

    /// <summary>Ground covered by the side-step clip played at its own rate, in metres per second.</summary>
    public float strafeClipSpeed = 1.05f;

    /// <summary>Below this speed, in metres per second, the legs stand still.</summary>
    public float standingSpeed = 0.25f;

    /// <summary>Seconds a change of the legs' clip takes to blend in.</summary>
    public float fadeSeconds = 0.18f;

    private const float HitSeconds = 0.35f;
    private const float ThrowSeconds = 0.85f;
    private const float FireSeconds = 0.16f;

    // Room for every gun a character carries, so switching one on never grows the list.
    private const int GunsCarried = 8;

    private Animator? animator;
    private CharacterMotor? motor;
    private CharacterHealth? health;
    private readonly List<Gun> guns = new(GunsCarried);
    private readonly Action<Gun, Vector3, Vector3> onFired;
    private Vector3 lastPosition;
    private Vector3 smoothedVelocity;
    private float lastHealth;
    private int lastGrenades;
    private float hitUntil;
    private float throwUntil;
    private float fireUntil;
    private bool fireStarted;
    private bool dead;

    // The listener is made once, so subscribing at each switching on allocates nothing.
    public CharacterAnimation() => onFired = HandleFired;

    /// <summary>The clip the legs play now (for tests and tools).</summary>
    public string? LegsClip => animator.IsAlive() ? animator.CurrentClip(Animator.BaseLayer) : null;

    public string? UpperClip => animator.IsAlive() ? animator.CurrentClip(Animator.UpperLayer) : null;

    protected override void OnEnable()
    {
        animator = GetComponent<Animator>();
        motor = GetComponent<CharacterMotor>();
        health = GetComponent<CharacterHealth>();
        lastPosition = Transform.Position;
        lastHealth = health.IsAlive() ? health.health : 0f;
        lastGrenades = motor.IsAlive() ? motor.grenades : 0;
        guns.Clear();
        foreach (var entry in motor.IsAlive() ? motor.weapons : [])
        {
            if (entry?.gun is { } gun && gun.IsAlive())
            {
                guns.Add(gun);
                gun.Fired += onFired;
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var gun in guns)
        {
            if (gun.IsAlive())
            {
                gun.Fired -= onFired;
            }
        }
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        if (!animator.IsAlive() || delta <= 0f)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        var velocity = (Transform.Position - lastPosition) / delta;
        lastPosition = Transform.Position;
        velocity.Y = 0f;
        smoothedVelocity = Vector3.Lerp(smoothedVelocity, velocity, 1f - MathF.Exp(-12f * delta));
        if (health.IsAlive())
        {
            if (health.IsDead)
            {
                Die();
                return;
            }

            if (health.health < lastHealth - 0.01f)
            {
                hitUntil = now + HitSeconds;
                animator.Play(hitClip, Animator.UpperLayer, 0.05f, loop: false, restart: true);
            }

            lastHealth = health.health;
        }

        PlayLegs();
        PlayUpper(now);
        animator.UpperBodyTurn = motor.IsAlive() ? motor.UpperBodyRotation : Quaternion.Identity;
    }

    private void Die()
    {
        if (dead)
        {
            return;
        }

        dead = true;
        animator!.UpperBodyTurn = Quaternion.Identity;
        animator.SetLayerWeight(Animator.UpperLayer, 0f);
        animator.Play(deathClip, Animator.BaseLayer, 0.1f, loop: false);
    }

    private void PlayLegs()
    {
        var speed = smoothedVelocity.Length();
        var crouched = motor.IsAlive() && motor.BodyHeight < motor.standingHeight * 0.8f;
        if (speed < standingSpeed)
        {
            animator!.Play(crouched ? crouchClip : idleClip, Animator.BaseLayer, fadeSeconds);
            return;
        }

        var forward = Vector3.Dot(smoothedVelocity, Transform.Forward);
        var side = Vector3.Dot(smoothedVelocity, Transform.Right);
        if (crouched)
        {
            animator!.Play(crouchWalkClip, Animator.BaseLayer, fadeSeconds, speed: MathF.CopySign(speed / crouchClipSpeed, forward + (MathF.Abs(side) * 0.5f)));
        }
        else if (MathF.Abs(side) > MathF.Abs(forward))
        {
            animator!.Play(strafeClip, Animator.BaseLayer, fadeSeconds, speed: MathF.CopySign(speed / strafeClipSpeed, side));
        }
        else if (speed > (walkClipSpeed + runClipSpeed) * 0.5f)
        {
            animator!.Play(runClip, Animator.BaseLayer, fadeSeconds, speed: MathF.CopySign(speed / runClipSpeed, forward));
        }
        else
        {
            animator!.Play(walkClip, Animator.BaseLayer, fadeSeconds, speed: MathF.CopySign(speed / walkClipSpeed, forward));
        }
    }

    private void PlayUpper(float now)
    {
        var a = animator!;
        a.SetLayerWeight(Animator.UpperLayer, 1f);
        if (motor.IsAlive() && motor.grenades < lastGrenades)
        {
            throwUntil = now + ThrowSeconds;
            a.Play(throwClip, Animator.UpperLayer, 0.05f, loop: false, restart: true);
        }

        lastGrenades = motor.IsAlive() ? motor.grenades : 0;
        if (fireStarted)
        {
            fireStarted = false;
            fireUntil = now + FireSeconds;
            a.Play(fireClip, Animator.UpperLayer, 0.02f, loop: false, restart: true);
        }

        if (now < throwUntil || now < hitUntil || now < fireUntil)
        {
            return;
        }

        if (motor.IsAlive() && motor.CurrentGun is { IsReloading: true } gun)
        {
            // The clip lasts as long as the gun takes to reload.
            var length = a.Model?.FindClip(reloadClip)?.Duration ?? 0f;
            a.Play(reloadClip, Animator.UpperLayer, 0.1f, loop: false, speed: length > 0f && gun.reloadSeconds > 0f ? length / gun.reloadSeconds : 1f);
            return;
        }

        var aiming = motor.IsAlive() && (motor.IsAiming || motor.IsAimingGrenade || motor.IsLeaning || motor.IsAlerted);
        a.Play(aiming ? aimClip : holdClip, Animator.UpperLayer, 0.15f);
    }

    private void HandleFired(Gun gun, Vector3 origin, Vector3 target)
    {
        if (gun.Holder == motor)
        {
            fireStarted = true;
        }
    }
}
