using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The built-in player of an autoplay run. It walks the route of the sector that starts at the stored
/// checkpoint, stops to fight every enemy it sees (the camera turned onto it, shots at the part in view, a
/// grenade at one that stays hidden), hunts down the last ones before it steps into the checkpoint, and stands
/// still while a panel has all but stopped the game. It plays through the player's own input alone, with the
/// actions a person's devices hold (<see cref="AutoplayHands"/>): the movement axes, the mouse's travel to turn
/// the view, fire held while the crosshair is on the target, aim for the scope, the grenade readied and thrown
/// with fire, reload and the weapon picks. So its shots leave where the crosshair points, as a person's do;
/// where the crosshair's line is blocked beside the shoulder it steps to a spot with a clear line
/// (<see cref="FiringSpot"/>). The panels' own <see cref="AutoplayButton"/>s press their buttons.
/// </summary>
[RunOrder(RunOrders.ActionFeeds)]
public sealed partial class AutoPlayer : Behaviour
{
    public CharacterMotor? motor;

    /// <summary>The player's own input, which stays on and reads the actions it feeds.</summary>
    public PlayerInput? input;

    public ThirdPersonCamera? view;

    public PlayerAmmo? ammo;

    public AutoplayRoute?[] routes = [];

    /// <summary>Its side against helicopters, which takes over while it runs from a marker or fights one.</summary>
    public HeliFighter? heliFighter;

    /// <summary>Enemies farther than this, in units, are left alone until the route brings them nearer.</summary>
    public float engageDistance = 45f;

    /// <summary>Game seconds between looks for a target.</summary>
    public float sightInterval = 0.1f;

    /// <summary>How long it waits, in game seconds, for an enemy that ducked out of sight to show again.</summary>
    public float holdSeconds = 4f;

    /// <summary>An enemy out of sight this long, in game seconds, gets a grenade when within throwing range.</summary>
    public float grenadeAfterSeconds = 2.5f;

    /// <summary>A hidden enemy nearer than this, in units, gets no grenade: the blast would reach the player.</summary>
    public float grenadeMinDistance = 8f;

    /// <summary>A hidden enemy farther than this, in units, is beyond a throw.</summary>
    public float grenadeMaxDistance = 18f;

    /// <summary>Game seconds between two grenades.</summary>
    public float grenadeIntervalSeconds = 8f;

    /// <summary>
    /// Targets at least this far, in world units, are shot with the gun of the heaviest shot (the scoped rifle)
    /// while it has rounds, nearer ones with the gun of the most rounds left: the rounds last the campaign.
    /// </summary>
    public float longShotDistance = 20f;

    /// <summary>The camera's turn rate, in degrees per real second.</summary>
    public float turnDegreesPerSecond = 300f;

    /// <summary>It holds the trigger while the crosshair is on the target and its centre within this angle of the aim point, in degrees.</summary>
    public float fireAngle = 2f;

    /// <summary>It throws a readied grenade once the view's centre is within this angle of the throw's aim, in degrees.</summary>
    public float throwAngle = 3f;

    /// <summary>The camera's tilt while walking, in degrees (positive looks down).</summary>
    public float walkPitch = 8f;

    /// <summary>
    /// Game seconds it may fight without the crosshair coming onto the target before it closes in on it: the
    /// crosshair's line is blocked (a wall's end beside the shoulder).
    /// </summary>
    public float closeInAfterSeconds = 1.5f;

    /// <summary>How far from the end of a route walked to its end it may stand, in units, before it walks back to it.</summary>
    public float returnDistance = 8f;

    /// <summary>Game seconds between two looks for a spot from which the crosshair's line reaches the target.</summary>
    public float spotSearchSeconds = 0.5f;

    private const float PausedTimeScale = 0.5f;

    /// <summary>How near an errand's aim point, in units, the crosshair's line must pass to fire at it.</summary>
    private const float PointMargin = 0.75f;

    /// <summary>How near a firing spot, in units, counts as on it.</summary>
    private const float SpotReach = 0.3f;

    private readonly RouteWalker walker = new();
    private readonly List<IAutoplayErrand> errands = [];
    private int routeCheckpoint = int.MinValue;
    private CharacterMotor? target;
    private Vector3 aimPoint;
    private float sightTimer;
    private float lastSeen = float.NegativeInfinity;
    private float nextGrenade;
    private float blockedSeconds;
    private Vector3 spot;
    private bool hasSpot;
    private float nextSpotSearch;
    private bool trigger;
    private bool scope;
    private bool grenadeInHand;
    private bool throwNow;
    private int grenadePressFrame = int.MinValue / 2;
    private bool resupplying;
    private bool handedOver;
    private AutoplayHands? hands;

    protected override void OnCreate()
    {
        Enabled = AutoplaySwitch.IsOn && !AutoplaySwitch.IsHuman;
        SceneObject.GetComponents(errands);
    }

    protected override void Start() => hands = new AutoplayHands(view, input);

    protected override void OnDisable() => hands?.LetGo();

    protected override void Update()
    {
        if (heliFighter is { IsEngaged: true })
        {
            // The helicopter side holds aim and fire itself from now on: what this side held is let go once,
            // and a readied grenade put away, as its fire would throw it.
            if (!handedOver)
            {
                handedOver = true;
                hands!.LetGoOfTriggers();
            }

            if (motor.IsAlive() && motor.IsAimingGrenade)
            {
                PressGrenade();
            }

            return;
        }

        handedOver = false;
        if (!motor.IsAlive() || motor.IsDead || Time.TimeScale < PausedTimeScale)
        {
            hands!.LetGo();
            return;
        }

        if (ResupplyWhenDry())
        {
            return;
        }

        FollowStoredCheckpoint();
        (trigger, scope, grenadeInHand, throwNow) = (false, false, false, false);
        var now = Time.TimeSinceStart;
        var eye = motor.ChestPosition;
        sightTimer -= Time.DeltaTime;
        if (sightTimer <= 0f)
        {
            sightTimer = sightInterval;
            LookForTarget(eye, now);
        }

        // A target that died, was removed or was switched off with its sector is let go.
        if (target is { IsDead: true } or { IsActiveAndEnabled: false })
        {
            target = null;
        }

        ChooseGun(eye);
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

        Work(motor);
    }

    /// <summary>
    /// The nearest enemy with a part in view, aimed at the part seen from where the crosshair's line will start
    /// once the view is on it (beside the shoulder), when that shows.
    /// </summary>
    private void LookForTarget(Vector3 eye, float now)
    {
        var character = motor!;
        var exact = character.CurrentGun is { spreadDegrees: <= 0f };
        if (!EnemySight.TryFindTarget(character, eye, engageDistance, out var seen, out var point, headFirst: exact))
        {
            return;
        }

        if (view.IsAlive())
        {
            var lineStart = CrosshairLine.StartLookingAlong(view, point - view.Pivot);
            if (EnemySight.TryVisiblePoint(lineStart, seen!, character.Transform, out var fromLine, exact))
            {
                point = fromLine;
            }
        }

        (target, aimPoint, lastSeen) = (seen, point, now);
    }

    /// <summary>
    /// With no round and no grenade left nothing more can be fought: it goes back to the main menu, whose play-on
    /// resumes at the stored checkpoint with the stored ammunition and full magazines, as a player would.
    /// </summary>
    private bool ResupplyWhenDry()
    {
        var character = motor!;
        if (resupplying || character.grenades > 0)
        {
            return resupplying;
        }

        foreach (var entry in character.weapons)
        {
            if (entry?.gun is { Count: > 0 })
            {
                return false;
            }
        }

        if (SceneObject.FindFirst<GameMenu>() is not { } menu || !menu.IsActiveAndEnabled)
        {
            return false;
        }

        resupplying = true;
        hands!.LetGo();
        Log.Info("Autoplay has no round or grenade left and goes back to the main menu to play on from the stored checkpoint");
        menu.OnBtnMainMenu();
        return true;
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
                    (target, aimPoint) = (null, intent.Point);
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
        walker.Follow(AutoplayRoute.StartingAt(routes, stored));
    }

    /// <summary>
    /// Along the route; the last leg, into the checkpoint, waits until no enemy is left, hunting the nearest. At
    /// the route's end it walks back to it from farther than <see cref="returnDistance"/>.
    /// </summary>
    private void Walk()
    {
        var character = motor!;
        var position = character.Transform.Position;
        ReloadWhenLow(character);
        if (!walker.TryNextWaypoint(position, out var goal, out var isLast))
        {
            // At the route's end it stays near it: running from danger may have taken it far off the way.
            if (walker.Route is { Count: > 0 } route && FlatDistance(position, goal = route.Waypoint(route.Count - 1)) > returnDistance)
            {
                WalkTowards(goal);
                return;
            }

            hands!.Stop();
            return;
        }

        if (isLast && EnemySight.NearestLiving(character, position) is { } straggler)
        {
            goal = straggler.Transform.Position;
        }

        WalkTowards(goal);
    }

    /// <summary>Walks (runs, the stick fully pushed) along <paramref name="heading"/>, relative to the view.</summary>
    private void MoveAlong(Vector3 heading) => AutoplayHands.Move(heading, view.IsAlive() ? view!.yaw : motor!.Transform.EulerAngles.Y);

    private void WalkTowards(Vector3 goal)
    {
        blockedSeconds = 0f;
        var character = motor!;
        var heading = walker.Heading(character.Transform.Position, goal, Time.DeltaTime);
        MoveAlong(heading);
        if (heading != Vector3.Zero)
        {
            var angles = ViewAngles.Along(heading);
            Turn(angles with { Pitch = walkPitch });
        }
    }

    private Vector3 ViewPosition => view.IsAlive() ? view.Transform.Position : motor!.ChestPosition;

    private void Look(Vector3 direction) => Turn(ViewAngles.Along(direction));

    private void Turn(ViewAngles wanted) => hands!.TurnTowards(wanted, turnDegreesPerSecond * Time.UnscaledDeltaTime);

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static void ReloadWhenLow(CharacterMotor character)
    {
        if (character.CurrentGun is { IsReloading: false } gun && gun.magazine < gun.magazineSize / 2)
        {
            AutoplayHands.Press(KitInputNames.Reload);
        }
    }

    /// <summary>
    /// The gun for the target in sight: the heaviest shot for a far one, the most rounds left for a near one,
    /// among the guns with rounds left; without a target, the one in hand until it runs dry.
    /// </summary>
    private void ChooseGun(Vector3 eye)
    {
        var character = motor!;
        if (!ammo.IsAlive())
        {
            return;
        }

        var current = character.CurrentGun;
        var seen = target is not null && Time.TimeSinceStart - lastSeen < holdSeconds;
        if (!seen && current is { Count: > 0 })
        {
            return;
        }

        var longShot = seen && Vector3.Distance(eye, aimPoint) >= longShotDistance;
        Gun? best = null;
        foreach (var entry in character.weapons)
        {
            if (entry?.gun is Gun { Count: > 0 } gun && gun.IsAlive() && (best is null || Worth(gun, longShot) > Worth(best, longShot)))
            {
                best = gun;
            }
        }

        for (var i = 0; best is not null && best != current && i < character.weapons.Length && i < KitInputNames.PickWeapon.Count; i++)
        {
            if (character.weapons[i]?.gun == best)
            {
                // The pad has no number buttons: its switch goes to the other gun.
                AutoplayHands.Press(AutoplaySwitch.OnPad ? KitInputNames.Switch : KitInputNames.PickWeapon[i]);
            }
        }
    }

    private static float Worth(Gun gun, bool longShot) => longShot ? gun.damage : gun.Count;
}
