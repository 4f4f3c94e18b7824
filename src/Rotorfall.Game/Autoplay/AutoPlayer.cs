using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The built-in player of an autoplay run. It walks the route of the sector
/// that starts at the stored checkpoint, stops to fight every enemy it sees (the camera turned onto it,
/// shots at the part in view, a grenade at one that stays hidden), hunts down the last ones before it
/// steps into the checkpoint, and stands still while a panel has all but stopped the game. It moves and looks
/// through the player's own input, with the actions a person's devices hold (<see cref="AutoplayHands"/>): the
/// movement axes, the mouse's travel, reload, grenade and the weapon picks; its shots it still aims at the point
/// it sees, from its eye. The panels' own <see cref="AutoplayButton"/>s press their buttons.
/// </summary>
[RunOrder(RunOrders.ActionFeeds)]
public sealed class AutoPlayer : Behaviour
{
    public CharacterMotor? motor;

    /// <summary>The player's own input, which the built-in player plays through.</summary>
    public PlayerInput? input;

    public ThirdPersonCamera? view;

    public PlayerAmmo? ammo;

    public AutoplayRoute?[] routes = [];

    /// <summary>Its side against helicopters, which takes over while it runs from a marker or fights one.</summary>
    public HeliFighter? heliFighter;

    /// <summary>Enemies farther than this are left alone until the route brings them nearer.</summary>
    public float engageDistance = 45f;

    /// <summary>Game seconds between looks for a target.</summary>
    public float sightInterval = 0.1f;

    /// <summary>How long it waits, in game seconds, for an enemy that ducked out of sight to show again.</summary>
    public float holdSeconds = 4f;

    /// <summary>An enemy out of sight this long, in game seconds, gets a grenade when within throwing range.</summary>
    public float grenadeAfterSeconds = 2.5f;

    public float grenadeMinDistance = 8f;
    public float grenadeMaxDistance = 18f;
    public float grenadeIntervalSeconds = 8f;

    /// <summary>The camera's turn rate, in degrees per real second.</summary>
    public float turnDegreesPerSecond = 300f;

    /// <summary>It fires once its body faces the target within this angle, in degrees.</summary>
    public float fireAngle = 12f;

    /// <summary>The camera's tilt while walking, in degrees (positive looks down).</summary>
    public float walkPitch = 8f;

    private const float PausedTimeScale = 0.5f;

    private readonly RouteWalker walker = new();
    private readonly List<IAutoplayErrand> errands = [];
    private int routeCheckpoint = int.MinValue;
    private CharacterMotor? target;
    private Vector3 aimPoint;
    private float sightTimer;
    private float lastSeen = float.NegativeInfinity;
    private float nextGrenade;
    private bool throwNext;
    private AutoplayHands? hands;

    protected override void OnCreate()
    {
        Enabled = AutoplaySwitch.IsOn;
        SceneObject.GetComponents(errands);
    }

    protected override void Start() => hands = new AutoplayHands(view, input);

    protected override void OnDisable() => hands?.LetGo();

    protected override void Update()
    {
        if (heliFighter is { IsEngaged: true })
        {
            return;
        }

        if (!motor.IsAlive() || motor.IsDead || Time.TimeScale < PausedTimeScale)
        {
            hands!.LetGo();
            return;
        }

        Act();
    }

    private void Act()
    {
        if (throwNext)
        {
            // The grenade readied last frame goes where the view looks.
            throwNext = false;
            AutoplayHands.Press(KitInputNames.Fire);
            return;
        }

        FollowStoredCheckpoint();
        var now = Time.TimeSinceStart;
        var eye = motor!.ChestPosition;
        sightTimer -= Time.DeltaTime;
        if (sightTimer <= 0f)
        {
            sightTimer = sightInterval;
            if (EnemySight.TryFindTarget(motor, eye, engageDistance, out var seen, out var point))
            {
                (target, aimPoint, lastSeen) = (seen, point, now);
            }
        }

        // A target that died, was removed or was switched off with its sector is let go.
        if (target is { IsDead: true } or { IsActiveAndEnabled: false })
        {
            target = null;
        }

        KeepAGunInHand();
        if (target is not null && now - lastSeen < sightInterval * 1.5f)
        {
            Fight(eye);
        }
        else if (target is not null && now - lastSeen < holdSeconds)
        {
            Hold(eye, now);
        }
        else if (!RunErrand(eye))
        {
            Walk();
        }
    }

    /// <summary>Does what the first errand that wants something asks for; false when none does.</summary>
    private bool RunErrand(Vector3 eye)
    {
        var character = motor!;
        foreach (var errand in errands)
        {
            var intent = errand.Decide(character);
            switch (intent.Kind)
            {
                case AutoplayIntentKind.HoldStill:
                    hands!.Stop();
                    walker.Pause(character.Transform.Position);
                    return true;
                case AutoplayIntentKind.WalkTo:
                    WalkTowards(intent.Point);
                    return true;
                case AutoplayIntentKind.ShootAt:
                    aimPoint = intent.Point;
                    Fight(eye);
                    return true;
            }
        }

        return false;
    }

    /// <summary>Takes the route of the sector that starts at the stored checkpoint whenever that changes.</summary>
    private void FollowStoredCheckpoint()
    {
        var stored = SavePointS.Value;
        if (stored == routeCheckpoint)
        {
            return;
        }

        routeCheckpoint = stored;
        AutoplayRoute? found = null;
        foreach (var route in routes)
        {
            if (route.IsAlive() && route.startCheckpoint == stored)
            {
                found = route;
            }
        }

        walker.Follow(found);
    }

    /// <summary>
    /// Stands and turns the view onto the aim point; once its body faces it, it fires at the point it sees (its
    /// shots go from its eye to that point, not along the crosshair's line).
    /// </summary>
    private void Fight(Vector3 eye)
    {
        var character = motor!;
        hands!.Stop();
        Look(aimPoint - ViewPosition);
        walker.Pause(character.Transform.Position);
        character.FaceLookTarget = true;
        character.SetLookTarget(aimPoint);
        if (FacingWithin(aimPoint, fireAngle) && character.CurrentGun is { IsReady: true })
        {
            character.SetFireOrigin(eye);
            character.SetFireTarget(aimPoint);
            character.Fire();
        }
    }

    /// <summary>Waits for the enemy that ducked away, reloading meanwhile; a grenade goes to one that stays hidden.</summary>
    private void Hold(Vector3 eye, float now)
    {
        var character = motor!;
        hands!.Stop();
        walker.Pause(character.Transform.Position);
        Look(aimPoint - ViewPosition);
        ReloadWhenLow(character);
        var distance = Vector3.Distance(eye, target!.Transform.Position);
        if (now - lastSeen >= grenadeAfterSeconds && now >= nextGrenade && character.grenades > 0 && !character.IsAimingGrenade &&
            distance >= grenadeMinDistance && distance <= grenadeMaxDistance && ViewWithin(aimPoint, fireAngle))
        {
            nextGrenade = now + grenadeIntervalSeconds;
            AutoplayHands.Press(KitInputNames.Grenade);
            throwNext = true;
        }
    }

    /// <summary>Along the route; the last leg, into the checkpoint, waits until no enemy is left, hunting the nearest.</summary>
    private void Walk()
    {
        var character = motor!;
        var position = character.Transform.Position;
        character.FaceLookTarget = false;
        ReloadWhenLow(character);
        if (!walker.TryNextWaypoint(position, out var goal, out var isLast))
        {
            hands!.Stop();
            return;
        }

        if (isLast && EnemySight.NearestLiving(character, position) is { } straggler)
        {
            goal = straggler.Transform.Position;
        }

        WalkTowards(goal);
    }

    private void WalkTowards(Vector3 goal)
    {
        var character = motor!;
        character.FaceLookTarget = false;
        var heading = walker.Heading(character.Transform.Position, goal, Time.DeltaTime);
        AutoplayHands.Move(heading, view.IsAlive() ? view!.yaw : character.Transform.EulerAngles.Y);
        if (heading != Vector3.Zero)
        {
            var angles = ViewAngles.Along(heading);
            Turn(angles with { Pitch = walkPitch });
        }
    }

    private Vector3 ViewPosition => view.IsAlive() ? view.Transform.Position : motor!.ChestPosition;

    private void Look(Vector3 direction) => Turn(ViewAngles.Along(direction));

    private void Turn(ViewAngles wanted) => hands!.TurnTowards(wanted, turnDegreesPerSecond * Time.UnscaledDeltaTime);

    private bool FacingWithin(Vector3 point, float degrees)
    {
        var forward = motor!.Transform.Forward;
        var toPoint = point - motor.Transform.Position;
        return MathF.Abs(ViewAngles.Difference(ViewAngles.Along(forward).Yaw, ViewAngles.Along(toPoint).Yaw)) <= degrees;
    }

    /// <summary>Whether the view looks at <paramref name="point"/> within <paramref name="degrees"/> sideways.</summary>
    private bool ViewWithin(Vector3 point, float degrees) =>
        view.IsAlive() && MathF.Abs(ViewAngles.Difference(view!.yaw, ViewAngles.Along(point - ViewPosition).Yaw)) <= degrees;

    private static void ReloadWhenLow(CharacterMotor character)
    {
        if (character.CurrentGun is { IsReloading: false } gun && gun.magazine < gun.magazineSize / 2)
        {
            AutoplayHands.Press(KitInputNames.Reload);
        }
    }

    /// <summary>Switches to a gun that still has ammunition once the one in hand has none.</summary>
    private void KeepAGunInHand()
    {
        var character = motor!;
        if (character.CurrentGun is { Count: > 0 } || !ammo.IsAlive())
        {
            return;
        }

        for (var i = 0; i < character.weapons.Length && i < KitInputNames.PickWeapon.Count; i++)
        {
            if (character.weapons[i]?.gun is Gun { Count: > 0 } gun && gun.IsAlive())
            {
                AutoplayHands.Press(KitInputNames.PickWeapon[i]);
                return;
            }
        }
    }
}
