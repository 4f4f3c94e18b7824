using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Flow;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// A self-contained attack helicopter: it flies in along its entry route, then circles the points of its
/// patrol ring, stopping at each to attack the player with a gun burst or a rocket, and moves on when the
/// player comes close or, at random, after a rocket. At half health it smokes; at none it bursts into
/// explosions and falls, and its first collision after that is the crash.
/// </summary>
public sealed partial class Helicopter : Behaviour, ICollisionReceiver, IPreparedOnJoin
{
    /// <summary>A route point within this squared distance counts as reached on the entry route.</summary>
    public const float EntryReachSquared = 200f;

    /// <summary>A patrol point within this squared distance counts as reached.</summary>
    public const float PatrolReachSquared = 100f;

    /// <summary>Game seconds from the crash to the removal of the helicopter.</summary>
    public const float RemovalDelaySeconds = 0.2f;

    private const int RocketsAtOnce = 2;

    /// <summary>The nose model, tilted down as the helicopter dives and back level as it flies on.</summary>
    public Transform? nose;

    /// <summary>Whether hits hurt it; off, it only flies and attacks.</summary>
    public bool canHit;

    /// <summary>Flying speed along its routes, in units per second; the dive after a crash goes at this speed too.</summary>
    public float speedMove = 12f;

    /// <summary>How fast it turns to face the player and tilts its nose, as the fraction of the remaining turn made per second; its guns turn at half of it.</summary>
    public float speedRotNose = 2f;

    /// <summary>Seconds of game time it takes to turn onto the next patrol point.</summary>
    public float LerpTime = 1.5f;

    /// <summary>Health it starts with, in hit damage; at half it smokes, at none it falls.</summary>
    public float hp = 100f;

    /// <summary>Set once its health has run out: it bursts into explosions and falls.</summary>
    public bool death;

    /// <summary>The player this close, in units, sends it on to its next patrol point.</summary>
    public float radiusReact = 12f;

    /// <summary>Radius of a rocket's danger-zone marker, in units.</summary>
    public float radiusExpl = 3f;

    /// <summary>The left gun's firing effect, active while it fires.</summary>
    public SceneObject? gun1;

    /// <summary>The right gun's firing effect, active while it fires.</summary>
    public SceneObject? gun2;

    /// <summary>Template of the marker shown where a rocket will land.</summary>
    public SceneObject? explosionPreview;

    /// <summary>Template of the rockets it fires.</summary>
    public SceneObject? rocketTemplate;

    /// <summary>Where its gun, rocket and explosion sounds play.</summary>
    public AudioSource? source;
    public AudioClip? gunClip;
    public AudioClip? rocketClip;
    public AudioClip? explClip;

    /// <summary>Smoke switched on at half health.</summary>
    public SceneObject?[] smokes = [];

    /// <summary>Bursts played at half health and as it falls.</summary>
    public ParticleSystem?[] expls = [];

    /// <summary>The blast and wreck switched on at the crash.</summary>
    public SceneObject? finalExplosion;

    /// <summary>Its routes: none, the entry route, the patrol ring.</summary>
    public List<HeliWay?> ways = [];

    /// <summary>The fill of its health bar, scaled to its health.</summary>
    public RectPlacement? FillRect;

    /// <summary>Its health bar, hidden when it falls.</summary>
    public SceneObject? healthBar;

    /// <summary>A falling helicopter that sinks below this height, in units, has fallen off the level and is removed.</summary>
    public float lowestHeight = -30f;

    private static readonly Quaternion LevelNose = Rotations.Euler(0f, 180f, 0f);
    private static readonly Quaternion DivingNose = Rotations.Euler(-20f, 180f, 0f);

    private readonly WaitSeconds waitTwoSeconds = new(2f);
    private readonly WaitSeconds waitOneSecond = new(1f);
    private readonly WaitSeconds waitGunSpinUp = new(1.5f);
    private readonly WaitSeconds waitHalfSecond = new(0.5f);
    private readonly WaitSeconds waitFourTenthsSecond = new(0.4f);
    private readonly WaitSeconds waitThreeTenthsSecond = new(0.3f);
    private readonly WaitSeconds waitTenthSecond = new(0.1f);
    private HeliWay? currentWay;
    private int currentPoint;
    private bool up = true;
    private float high;
    private bool rotate;
    private bool changePosition;
    private SceneObject? marker;
    private float currentHp;
    private Routine? rotateIE;
    private Routine? shooting;
    private bool halfHP;
    private float barValue = 1f;
    private bool passed;
    private bool refused;
    private PhysicsBody? body;

    /// <summary>Copies ahead the markers and rockets its attacks keep out at once.</summary>
    public void PrepareOnJoin()
    {
        EffectPool.Current.Prewarm(explosionPreview, RocketsAtOnce);
        EffectPool.Current.Prewarm(rocketTemplate, RocketsAtOnce);
    }

    private static readonly HostSlot<Action> OnHeliPassedListeners = new();

    /// <summary>The fallen helicopter has met the ground (or fallen off the level).</summary>
    public static event Action? OnHeliPassed
    {
        add => OnHeliPassedListeners.Value += value;
        remove => OnHeliPassedListeners.Value -= value;
    }

    public float Health => currentHp;

    public bool HasPassed => passed;

    /// <summary>Whether its configuration was refused at start.</summary>
    public bool IsRefused => refused;

    /// <summary>The danger-zone marker of the current rocket.</summary>
    public SceneObject? DangerZone => marker;

    public HeliWay? CurrentWay => currentWay;

    public void Move(HeliWay? way)
    {
        if (way is not null)
        {
            currentWay = way;
        }

        StartRoutine(entryFlights.Free());
    }

    public void OnHit(HitRecord hit)
    {
        if (hit is null || death || !canHit)
        {
            return;
        }

        currentHp -= hit.Damage;
        if (!halfHP && currentHp <= 0.5f * hp)
        {
            halfHP = true;
            StartRoutine(halfHealthBursts.Free());
        }

        if (currentHp <= 0f)
        {
            death = true;
            healthBar.SetActiveIfAlive(false);
            StopRoutine(rotateIE);
            StopAttack(true);
            StartRoutine(deathBursts.Free());
            StartRoutine(plunges.Free());
        }
    }

    public void StopAttack(bool d)
    {
        StopRoutine(shooting);
        if (source.IsAlive())
        {
            source.Stop();
        }

        if (d)
        {
            RemoveMarker();
        }

        gun1.SetActiveIfAlive(false);
        gun2.SetActiveIfAlive(false);
    }

    /// <summary>Where a ray from the helicopter towards the player first meets something; the world origin otherwise.</summary>
    public Vector3 DirectionToPlayer()
    {
        var player = GameManager.Player;
        if (!player.IsAlive())
        {
            return Vector3.Zero;
        }

        var from = Transform.Position;
        return KitRay.Cast(from, player.Transform.Position - from, float.PositiveInfinity, Layers.DefaultRaycastLayers, Transform, out var hit, out _)
            ? hit.Point
            : Vector3.Zero;
    }

    public void RotateGun(Transform? gun)
    {
        var player = GameManager.Player;
        if (gun.IsAlive() && player.IsAlive())
        {
            Motion.TurnTowards(gun, player.Transform.Position + (Vector3.UnitY * 0.6f) - gun.Position, Time.FixedDeltaTime * speedRotNose * 0.5f);
        }
    }

    public void UpDown()
    {
        var step = Time.FixedDeltaTime;
        Transform.Position += Vector3.UnitY * (up ? step : -step);
        high -= step;
        if (high < 0f)
        {
            up = !up;
            high = GameRandom.Range(0.5f, 1f);
        }
    }

    public void HealthBar()
    {
        barValue = hp > 0f ? currentHp / hp : 0f;
        if (FillRect.IsAlive())
        {
            FillRect.anchorMax = new Vector2(barValue, 1f);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (death && !passed)
        {
            Crash();
        }
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    protected override void OnCreate() => body = GetComponent<PhysicsBody>();

    protected override void Start()
    {
        if (Refusal() is { } reason)
        {
            refused = true;
            Log.Warning($"Helicopter '{Name}' cannot fly: {reason}. It stays where it is.", SceneObject);
            Enabled = false;
            return;
        }

        if (!GameManager.Player.IsAlive())
        {
            Log.Warning($"Helicopter '{Name}' has no player to attack: it flies its routes without firing.", SceneObject);
        }

        currentHp = hp;
        high = GameRandom.Range(0.5f, 1f);
        up = true;
        Move(ways[1]);
    }

    protected override void FixedUpdate()
    {
        if (death)
        {
            return;
        }

        if (currentWay is { nose: false } && nose.IsAlive())
        {
            nose.LocalRotation = Motion.Slerp(nose.LocalRotation, LevelNose, Time.FixedDeltaTime * speedRotNose);
        }

        UpDown();
        HealthBar();
    }

    /// <summary>What the configuration lacks for the steps that need it; null when it is complete.</summary>
    private string? Refusal()
    {
        if (ways is null || ways.Count < 3 || ways[1] is not { points: not null } || ways[2] is not { points: not null })
        {
            return "it needs three routes (entry 1 the way in, entry 2 the patrol ring)";
        }

        if (ways[2]!.points.Count == 0 || ContainsMissing(ways[2]!.points) || ContainsMissing(ways[1]!.points))
        {
            return "its patrol ring needs at least one point and no route may name a missing point";
        }

        if (smokes is null || smokes.Length < 2)
        {
            return "it needs two smoke effects";
        }

        return expls is null || expls.Length < 3 ? "it needs three explosion effects" : null;
    }

    private static bool ContainsMissing(List<Transform?> points)
    {
        foreach (var point in points)
        {
            if (!point.IsAlive())
            {
                return true;
            }
        }

        return false;
    }

    private void Crash()
    {
        passed = true;
        if (finalExplosion.IsAlive())
        {
            finalExplosion.Transform.SetParent(null, keepWorldPlacement: true);
            finalExplosion.SetActive(true);
            SceneObject.Destroy(finalExplosion, 5f);
        }

        OnHeliPassedListeners.Value?.Invoke();
        SceneObject.Destroy(SceneObject, RemovalDelaySeconds);
    }

    private void RemoveMarker()
    {
        if (marker.IsAlive())
        {
            EffectPool.Current.Release(marker);
        }

        marker = null;
    }
}
