using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Helicopters;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The built-in player's side against helicopters: it runs out of a danger zone as soon as a marker
/// appears near it, and, while no soldier is in sight, turns onto a helicopter that can be hurt and fires
/// at it, or watches one going down. While it does any of this, <see cref="IsEngaged"/> tells the
/// <see cref="AutoPlayer"/> to stand aside. Like it, it moves, looks, reloads and switches guns through the
/// player's input with the actions a person's devices hold (<see cref="AutoplayHands"/>); for the human-like player
/// (<see cref="HumanPlayer"/>) it also aims and fires through them, so those shots go along the crosshair like a person's.
/// </summary>
[RunOrder(RunOrders.ActionFeeds)]
public sealed class HeliFighter : Behaviour
{
    public CharacterMotor? motor;
    public ThirdPersonCamera? view;

    /// <summary>Helicopters farther than this, in metres, are left alone.</summary>
    public float engageDistance = 90f;

    /// <summary>Soldiers within this distance, in metres, and in sight come first.</summary>
    public float soldierDistance = 45f;

    /// <summary>How far from a marker's centre it runs, in metres: beyond the reach of the rocket's blast.</summary>
    public float safeDistance = Rocket.BlastRadius + 2f;

    /// <summary>Game seconds between looks for markers and helicopters.</summary>
    public float lookInterval = 0.1f;

    /// <summary>The camera's turn rate, in degrees per real second.</summary>
    public float turnDegreesPerSecond = 300f;

    /// <summary>The built-in player holds the trigger while the crosshair is within this angle of the helicopter, in degrees, across and up.</summary>
    public float fireAngle = 2f;

    /// <summary>For the human-like player: it holds the trigger while the crosshair is within this angle of the helicopter, in degrees, across and up.</summary>
    public float crosshairFireDegrees = 6f;

    /// <summary>While it runs from a marker, it stays within this distance, in metres, of where it began to run.</summary>
    public float roamRadius = 45f;

    /// <summary>
    /// Rounds kept for the soldiers: once the guns hold no more than this, a scripted gunship, which need not
    /// fall for the way on, is no longer fired at. The boss is fought whatever is left.
    /// </summary>
    public int keepRounds = 90;

    /// <summary>How far short of the view's highest look a helicopter must be, in degrees, to be fought from where it stands.</summary>
    private const float OverheadMarginDegrees = 3f;

    private const int Aircraft = 8;
    private const int Markers = 32;

    private readonly List<HeliFSM> bosses = new(Aircraft);
    private readonly List<Helicopter> gunships = new(Aircraft);
    private readonly List<HeliWeaponRockets> launchers = new(Aircraft);
    private readonly List<GenericExplosion> explosions = new(Markers);
    private Vector3 runStart;
    private float lookTimer;
    private Transform? target;
    private bool targetHittable;
    private Vector3 danger;
    private bool dodging;
    private bool soldierInSight;
    private bool holding;
    private AutoplayHands? hands;

    /// <summary>Whether it is running from a marker or fighting a helicopter this frame.</summary>
    public bool IsEngaged => dodging || (target is not null && !soldierInSight);

    /// <summary>The helicopter it fights, if any.</summary>
    public Transform? Target => target;

    protected override void OnCreate() => Enabled = AutoplaySwitch.IsOn;

    protected override void Start() => hands = new AutoplayHands(view, motor.IsAlive() ? motor!.GetComponent<PlayerInput>() : null);

    protected override void Update()
    {
        if (!motor.IsAlive() || motor!.IsDead || Time.TimeScale < 0.5f)
        {
            dodging = false;
            target = null;
            LetGo();
            return;
        }

        lookTimer -= Time.DeltaTime;
        if (lookTimer <= 0f)
        {
            lookTimer = lookInterval;
            Look();
        }

        var fighting = target is not null && !soldierInSight;
        if (dodging)
        {
            Dodge(keepView: fighting);
        }
        else if (fighting)
        {
            StandOrBackOff();
        }

        if (fighting)
        {
            Fight();
        }
        else
        {
            LetGo();
        }
    }

    private void Look()
    {
        var position = motor!.Transform.Position;
        soldierInSight = EnemySight.TryFindTarget(motor, motor.ChestPosition, soldierDistance, out _, out _);
        var wasDodging = dodging;
        dodging = NearestMarker(position, out danger);
        if (dodging && !wasDodging)
        {
            runStart = position;
        }

        target = NearestHelicopter(position, out targetHittable);
    }

    /// <summary>The nearest danger-zone marker within its reach of <paramref name="position"/>.</summary>
    private bool NearestMarker(Vector3 position, out Vector3 centre)
    {
        centre = default;
        var found = false;
        var nearest = safeDistance * safeDistance;
        launchers.Clear();
        SceneObject.FindAll(launchers);
        foreach (var launcher in launchers)
        {
            Consider(launcher.RocketDangerZone, position, ref nearest, ref centre, ref found);
        }

        gunships.Clear();
        SceneObject.FindAll(gunships);
        foreach (var gunship in gunships)
        {
            Consider(gunship.DangerZone, position, ref nearest, ref centre, ref found);
        }

        explosions.Clear();
        SceneObject.FindAll(explosions);
        foreach (var explosion in explosions)
        {
            Consider(explosion.DangerZone, position, ref nearest, ref centre, ref found);
        }

        return found;
    }

    private static void Consider(SceneObject? marker, Vector3 position, ref float nearest, ref Vector3 centre, ref bool found)
    {
        if (!marker.IsAlive())
        {
            return;
        }

        var at = marker.Transform.Position;
        var flat = new Vector2(at.X - position.X, at.Z - position.Z).LengthSquared();
        if (flat < nearest)
        {
            (nearest, centre, found) = (flat, at, true);
        }
    }

    /// <summary>The nearest helicopter that hits can hurt now, else the nearest one going down.</summary>
    private Transform? NearestHelicopter(Vector3 position, out bool hittable)
    {
        Transform? best = null;
        Transform? falling = null;
        var nearest = engageDistance * engageDistance;
        var nearestFalling = nearest;
        bosses.Clear();
        SceneObject.FindAll(bosses);
        foreach (var boss in bosses)
        {
            if (boss.CurrentState is HelicopterState.Attacking or HelicopterState.Fleeing)
            {
                Pick(boss.Transform, position, ref nearest, ref best);
            }
            else if (boss.CurrentState == HelicopterState.Falling)
            {
                Pick(boss.Transform, position, ref nearestFalling, ref falling);
            }
        }

        gunships.Clear();
        SceneObject.FindAll(gunships);
        var spareRounds = RoundsLeft(motor!) > keepRounds;
        foreach (var gunship in gunships)
        {
            if (gunship is { canHit: true, death: false, IsRefused: false } && spareRounds)
            {
                Pick(gunship.Transform, position, ref nearest, ref best);
            }
            else if (gunship is { death: true, HasPassed: false })
            {
                Pick(gunship.Transform, position, ref nearestFalling, ref falling);
            }
        }

        hittable = best is not null;
        return best ?? falling;
    }

    private static int RoundsLeft(CharacterMotor character)
    {
        var rounds = 0;
        foreach (var entry in character.weapons)
        {
            if (entry?.gun is { } gun && gun.IsAlive())
            {
                rounds += gun.Count;
            }
        }

        return rounds;
    }

    private static void Pick(Transform candidate, Vector3 position, ref float nearest, ref Transform? best)
    {
        var distance = Vector3.DistanceSquared(candidate.Position, position);
        if (distance < nearest)
        {
            (nearest, best) = (distance, candidate);
        }
    }

    /// <summary>Runs straight away from the marker's centre, turning aside at the edge of its ground; looks where it runs unless it keeps a helicopter in view.</summary>
    private void Dodge(bool keepView)
    {
        var character = motor!;
        var position = character.Transform.Position;
        var away = position - danger;
        away.Y = 0f;
        if (away.LengthSquared() < 0.01f)
        {
            away = character.Transform.Right;
        }

        away = Vector3.Normalize(away);
        var fromStart = position + (away * 2f) - runStart;
        fromStart.Y = 0f;
        if (fromStart.Length() > roamRadius)
        {
            away = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away) + (-fromStart / fromStart.Length()));
        }

        AutoplayHands.Move(away, view.IsAlive() ? view!.yaw : character.Transform.EulerAngles.Y);
        if (!keepView)
        {
            Turn(ViewAngles.Along(away) with { Pitch = 5f });
        }
    }

    /// <summary>
    /// Turns the view onto the helicopter with the gun raised (aim held, unless it is running from a marker: aiming
    /// slows the walk to the aiming pace) and, once the crosshair is on one that can be hurt, holds the trigger: the
    /// shots go where the crosshair is, as a person's do.
    /// </summary>
    private void Fight()
    {
        var character = motor!;
        var aim = target!.Position;
        var eye = view.IsAlive() ? view!.Transform.Position : character.ChestPosition;
        var wanted = ViewAngles.Along(aim - eye);
        Turn(wanted);
        KeepLoaded(character);
        var current = view.IsAlive() ? new ViewAngles(view!.yaw, view.pitch) : wanted;
        var off = MathF.Max(MathF.Abs(ViewAngles.Difference(current.Yaw, wanted.Yaw)), MathF.Abs(wanted.Pitch - current.Pitch));
        var within = AutoplaySwitch.IsHuman ? crosshairFireDegrees : fireAngle;
        Hold(aiming: !dodging, firing: targetHittable && off <= within && character.CurrentGun is { IsReloading: false });
    }

    /// <summary>
    /// Stands to fight, or, under a helicopter higher than the view can look up to, walks away from it until the
    /// crosshair can reach it, as a person steps back from one hovering overhead.
    /// </summary>
    private void StandOrBackOff()
    {
        var eye = view.IsAlive() ? view!.Transform.Position : motor!.ChestPosition;
        var toTarget = target!.Position - eye;
        if (!view.IsAlive() || ViewAngles.Along(toTarget).Pitch > view!.minPitch + OverheadMarginDegrees)
        {
            hands!.Stop();
            return;
        }

        var away = new Vector3(-toTarget.X, 0f, -toTarget.Z);
        AutoplayHands.Move(away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -motor!.Transform.Forward, view.yaw);
    }

    /// <summary>Holds or lets go of the aim and the trigger.</summary>
    private void Hold(bool aiming, bool firing)
    {
        holding = true;
        AutoplayHands.Hold(KitInputNames.Aim, aiming);
        AutoplayHands.Hold(KitInputNames.Fire, firing);
    }

    /// <summary>Lets go of the aim and the trigger once the helicopter is no longer fought.</summary>
    private void LetGo()
    {
        if (holding)
        {
            holding = false;
            AutoplayHands.Hold(KitInputNames.Aim, false);
            AutoplayHands.Hold(KitInputNames.Fire, false);
        }
    }

    /// <summary>Reloads an empty magazine and changes to the other gun once the one in hand has nothing left.</summary>
    private static void KeepLoaded(CharacterMotor character)
    {
        if (character.CurrentGun is not { } gun)
        {
            return;
        }

        if (gun.Count == 0)
        {
            AutoplayHands.Press(KitInputNames.Switch);
        }
        else if (gun.magazine == 0 && !gun.IsReloading)
        {
            AutoplayHands.Press(KitInputNames.Reload);
        }
    }

    private void Turn(ViewAngles wanted) => hands!.TurnTowards(wanted, turnDegreesPerSecond * Time.UnscaledDeltaTime);
}
