using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Weapons;

/// <summary>
/// A gun held by a character. Each shot leaves from a fire origin towards a fire target: traced at once by a
/// ray (hit scan) or, with a <see cref="projectileTemplate"/>, as a flying projectile. Every hit reaches
/// the struck object as "OnHit" with the shooter as attacker, in a record the gun reuses for its next hit.
/// The magazine holds the loaded shots, the reserve the rest.
/// </summary>
public class Gun : Behaviour, IPreparedOnJoin
{
    /// <summary>The configured name ("Rifle", "Sniper", ...).</summary>
    public string gunName = "Rifle";

    public WeaponKind kind = WeaponKind.Rifle;

    /// <summary>Rounds carried besides the magazine's, which reloads draw from.</summary>
    public int reserve = 90;

    /// <summary>Rounds loaded now; each shot spends one.</summary>
    public int magazine = 30;

    /// <summary>Rounds a full magazine holds.</summary>
    public int magazineSize = 30;

    /// <summary>Reloads never run the reserve down (enemies' guns).</summary>
    public bool unlimitedReserve;

    /// <summary>Hit points each shot takes from what it hits, before <see cref="damageFactor"/>.</summary>
    public float damage = 10f;

    /// <summary>A factor on <see cref="damage"/> for each shot, which the holder may set (how well enemies fight); 1 leaves it as set.</summary>
    public float damageFactor = 1f;

    /// <summary>How far a shot reaches, in metres.</summary>
    public float range = 120f;

    /// <summary>Fastest firing rate, in shots per second.</summary>
    public float shotsPerSecond = 8f;

    /// <summary>How long a reload takes, in seconds of game time.</summary>
    public float reloadSeconds = 1.6f;

    /// <summary>Half-angle of the cone, in degrees, each shot strays within.</summary>
    public float spreadDegrees;

    /// <summary>When set, shots fly as copies of this template (which carries a <see cref="Projectile"/>).</summary>
    public SceneObject? projectileTemplate;

    /// <summary>Speed a projectile leaves at, in metres per second.</summary>
    public float projectileSpeed = 40f;

    /// <summary>Where shots appear to leave; the gun's own object when not set.</summary>
    public Transform? muzzle;

    /// <summary>Layer mask of what shots can hit.</summary>
    public int hitMask = Layers.DefaultRaycastLayers;

    /// <summary>Vertical field of view while aiming through a scope, in degrees; 0 for a gun without one.</summary>
    public float scopeFieldOfView;

    public AudioClip? fireClip;

    /// <summary>Loudness of each shot's sound, from 0 (silent) to 1 (full).</summary>
    public float fireVolume = 1f;

    public AudioClip? reloadClip;

    // The holder's animation, a tracer and a muzzle flash, with room to spare.
    private const int FiredListeners = 4;

    private readonly GunSound sound = new();
    private readonly HitRecord hitRecord = new();
    private readonly Listeners<Action<Gun, Vector3, Vector3>> fired = new(FiredListeners);
    private float nextShotTime;
    private float reloadDone = float.NaN;

    /// <summary>
    /// Raised after each shot with where it left and where it ended (its hit, or its range). Subscribing with
    /// a delegate made once and kept allocates nothing, so a listener may follow its own switching on and off.
    /// </summary>
    public event Action<Gun, Vector3, Vector3>? Fired
    {
        add => fired.Add(value);
        remove => fired.Remove(value);
    }

    /// <summary>Reserve plus magazine.</summary>
    public int Count => reserve + magazine;

    public bool IsReloading => !float.IsNaN(reloadDone);

    /// <summary>The character holding this gun.</summary>
    public CharacterMotor? Holder => SceneObject.GetComponentInParent<CharacterMotor>();

    /// <summary>Who is named as attacker: the holder's object, or the top of this gun's hierarchy.</summary>
    public SceneObject Shooter => Holder is { } holder && holder.IsAlive() ? holder.SceneObject : Transform.Root.SceneObject;

    public Vector3 MuzzlePosition => (muzzle.IsAlive() ? muzzle : Transform).Position;

    public bool IsReady => !IsReloading && magazine > 0 && Time.TimeSinceStart >= nextShotTime;

    /// <summary>
    /// Pulls the trigger once: true when a shot left. An empty magazine starts a reload, or, with nothing
    /// left in reserve, raises the empty-fire notification for the player's gun.
    /// </summary>
    public bool TryFire(Vector3 origin, Vector3 target)
    {
        var now = Time.TimeSinceStart;
        if (IsReloading || now < nextShotTime)
        {
            return false;
        }

        if (magazine <= 0)
        {
            if (!Reload() && IsPlayers())
            {
                nextShotTime = now + Interval;
                KitEvents.RaiseEmptyFire(this);
            }

            return false;
        }

        magazine--;
        nextShotTime = now + Interval;
        var player = IsPlayers();
        if (player)
        {
            KitEvents.RaiseShotFired(this);
        }

        var direction = Stray(target - origin);
        var end = projectileTemplate is not null ? Launch(origin, direction) : Trace(origin, direction, player);
        if (fireClip is not null)
        {
            sound.Play(fireClip, MuzzlePosition, fireVolume);
        }

        fired.Raise(this, MuzzlePosition, end);
        if (magazine == 0)
        {
            Reload();
        }

        return true;
    }

    /// <summary>Starts filling the magazine from the reserve; false when it cannot (full, empty reserve, already reloading).</summary>
    public bool Reload()
    {
        if (IsReloading || magazine >= magazineSize || (reserve <= 0 && !unlimitedReserve))
        {
            return false;
        }

        reloadDone = Time.TimeSinceStart + MathF.Max(0f, reloadSeconds);
        if (reloadClip is not null)
        {
            sound.Play(reloadClip, MuzzlePosition, 1f);
        }

        return true;
    }

    protected override void Update()
    {
        if (IsReloading && Time.TimeSinceStart >= reloadDone)
        {
            reloadDone = float.NaN;
            var loaded = unlimitedReserve ? magazineSize - magazine : Math.Min(magazineSize - magazine, reserve);
            magazine += loaded;
            if (!unlimitedReserve)
            {
                reserve -= loaded;
            }
        }
    }

    /// <summary>Makes the gun's sound source when it joins the scene, so its first shot mid-play costs nothing.</summary>
    public void PrepareOnJoin()
    {
        if (fireClip is not null || reloadClip is not null)
        {
            sound.Prepare();
        }
    }

    /// <summary>A gun put away stops reloading; the magazine keeps what it had.</summary>
    protected override void OnDisable() => reloadDone = float.NaN;

    protected override void OnDestroy() => sound.Release();

    private float Interval => 1f / MathF.Max(0.01f, shotsPerSecond);

    private bool IsPlayers() => Shooter.CompareTag(KitTags.Player);

    private Vector3 Trace(Vector3 origin, Vector3 direction, bool player)
    {
        var shooter = Shooter;
        if (!KitRay.Cast(origin, direction, range, hitMask, shooter.Transform, out var hit, out _))
        {
            return origin + (direction * range);
        }

        if (player && hit.SceneObject.CompareTag(KitTags.Enemy))
        {
            KitEvents.RaiseEnemyStruck(this);
        }

        HitDelivery.Deliver(hitRecord, hit.SceneObject, hit.Point, hit.Normal, damage * damageFactor, shooter);
        return hit.Point;
    }

    private Vector3 Launch(Vector3 origin, Vector3 direction)
    {
        var start = MuzzlePosition;
        var copy = SceneObject.Instantiate(projectileTemplate!, start, Rotations.LookRotation(direction, Vector3.UnitY));
        var projectile = copy.GetComponent<Projectile>() ?? copy.AddComponent<Projectile>();

        // Aim the projectile from the muzzle at the point the shot was meant for.
        var aimPoint = origin + (direction * range);
        projectile.Launch(Vector3.Normalize(aimPoint - start), projectileSpeed, damage * damageFactor, Shooter, hitMask);
        return aimPoint;
    }

    private Vector3 Stray(Vector3 direction)
    {
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : Transform.Forward;
        if (spreadDegrees <= 0f)
        {
            return direction;
        }

        var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, direction);
        var angle = GameRandom.Range(0f, MathF.PI * 2f);
        var tilt = MathF.Tan(spreadDegrees * MathF.PI / 180f) * MathF.Sqrt(GameRandom.Value);
        return Vector3.Normalize(direction + (((side * MathF.Cos(angle)) + (up * MathF.Sin(angle))) * tilt));
    }
}
