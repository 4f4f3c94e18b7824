using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Tactics;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The human-like built-in player (<c>--autoplay human</c>). It plays through the inputs a person's devices
/// give the player's own input: the captured mouse's travel to turn the view, at most <see cref="turnDegreesPerSecond"/>,
/// and the actions of play held or pressed (move, fire, take cover, crouch, reload). It knows only what the
/// screen shows and what it hears: soldiers in the picture and alerted ones firing nearby. A soldier first
/// seen is shot at only after a reaction time, with an aim that settles; hurt, it takes cover (or crouches)
/// until it has healed. Otherwise it walks the sector's route, and the errands beside it (mines, keys, the
/// truck, supplies) get their way as for the other built-in player.
/// </summary>
public sealed class HumanPlayer : Behaviour
{
    public CharacterMotor? motor;

    public PlayerInput? input;

    public ThirdPersonCamera? view;

    public AutoplayRoute?[] routes = [];

    /// <summary>Its side against helicopters, which takes over while it runs from a marker or fights one.</summary>
    public HeliFighter? heliFighter;

    /// <summary>The heart beside the health bar, which it taps when hurt as a person clicks or touches it.</summary>
    public Button? heart;

    /// <summary>How long the heart is shown before it taps it, in real seconds: the time to notice it while fighting.</summary>
    public float heartReactionSeconds = 0.7f;

    /// <summary>Soldiers on screen farther than this, in metres, are left alone until the route brings them nearer.</summary>
    public float engageDistance = 45f;

    /// <summary>Alerted soldiers nearer than this, in metres, are heard, and the view turns towards them.</summary>
    public float hearingDistance = 25f;

    /// <summary>The fastest the view turns, in degrees per second.</summary>
    public float turnDegreesPerSecond = 420f;

    /// <summary>How quickly the view closes on where it wants to look (larger is quicker), below the fastest turn.</summary>
    public float turnSharpness = 14f;

    /// <summary>It holds the trigger while the crosshair is within this angle of where it aims, in degrees.</summary>
    public float fireWithinDegrees = 1.5f;

    /// <summary>Below this health, in points of the player's 100, it looks for cover and waits to heal; above <see cref="healedHealth"/> it fights on.</summary>
    public float hurtHealth = 35f;

    /// <summary>The health, in points of the player's 100, at which it leaves cover and fights on.</summary>
    public float healedHealth = 70f;

    /// <summary>Hurt, it looks for cover that shields it from the soldier within this distance, in metres.</summary>
    public float shelterDistance = 10f;

    /// <summary>Hurt with no cover near, it backs away from the soldier at most this far from where it was hurt, in metres.</summary>
    public float backAwayDistance = 5f;

    /// <summary>How long, in game seconds, a soldier out of sight is waited for before it walks on.</summary>
    public float holdSeconds = 3f;

    /// <summary>How far the view looks down while it walks, in degrees.</summary>
    public float walkPitch = 8f;

    private const float PausedTimeScale = 0.5f;
    private const float SightInterval = 0.1f;
    private const int HeartFinger = 8;

    private readonly RouteWalker walker = new();
    private readonly HumanAim aim = new();
    private readonly List<IAutoplayErrand> errands = [];
    private readonly FingerTap finger = new(HeartFinger);
    private int routeCheckpoint = int.MinValue;
    private CharacterMotor? target;
    private Vector3 targetPoint;
    private float lastSeen = float.NegativeInfinity;
    private float sightTimer;
    private bool healing;
    private string? pressed;
    private float heartShownFor;
    private Vector3 hurtAt;
    private bool heartTapped;

    /// <summary>The soldier it fights, if any.</summary>
    public CharacterMotor? Target => target;

    protected override void OnCreate()
    {
        Enabled = AutoplaySwitch.IsHuman;
        SceneObject.GetComponents(errands);
    }

    protected override void OnDisable()
    {
        LetGoOfEverything();
        finger.Lift();
    }

    protected override void Update()
    {
        ReleasePress();
        TapTheHeartWhenShown();
        if (heliFighter is { IsEngaged: true })
        {
            // The helicopter side holds the controls now.
            return;
        }

        if (!motor.IsAlive() || motor.IsDead || !view.IsAlive() || Time.TimeScale < PausedTimeScale || Camera.Main is not { } camera)
        {
            LetGoOfEverything();
            return;
        }

        FollowStoredCheckpoint();
        PickAGunWithAmmunition();
        var now = Time.TimeSinceStart;

        Look(camera, now);
        var health = motor.Health.IsAlive() ? motor.Health.health : 0f;
        var wasHealing = healing;
        healing = healing ? health < healedHealth : health < hurtHealth;
        if (healing && !wasHealing)
        {
            hurtAt = motor.Transform.Position;
        }

        if (healing)
        {
            Heal();
        }
        else if (target is not null && now - lastSeen < SightInterval * 1.5f)
        {
            Fight(camera, now);
        }
        else if (target is not null && now - lastSeen < holdSeconds)
        {
            Hold(camera);
        }
        else if (!RunErrand(camera))
        {
            Walk();
        }
    }

    /// <summary>
    /// The heart shows beside the health bar when health is low: once it has been shown for the time a person takes
    /// to notice it, a tap on it (once each time it shows), unless a panel is over the game. Paused or not: the
    /// first heart stops the game with a hint to press it.
    /// </summary>
    private void TapTheHeartWhenShown()
    {
        finger.Lift();
        if (heart is not { IsInteractable: true } || PanelStack.Current.Top is not null)
        {
            heartTapped &= heart is { IsActiveAndEnabled: true };
            heartShownFor = 0f;
            return;
        }

        heartShownFor += Time.UnscaledDeltaTime;
        if (!heartTapped && heartShownFor >= heartReactionSeconds)
        {
            heartTapped = true;
            finger.Tap(heart);
        }
    }

    /// <summary>
    /// Looks over the screen now and then: it keeps to the soldier it fights while he stays in clear view, as a
    /// person does, else takes the one nearest the crosshair, a new one noted when first seen.
    /// </summary>
    private void Look(Camera camera, float now)
    {
        if (target is { IsDead: true } or { IsActiveAndEnabled: false })
        {
            target = null;
        }

        sightTimer -= Time.DeltaTime;
        if (sightTimer > 0f)
        {
            return;
        }

        sightTimer = SightInterval;
        if (target is not null && now - lastSeen < holdSeconds && ScreenSight.IsOnScreen(camera, motor!, target, engageDistance, out var still))
        {
            (targetPoint, lastSeen) = (still, now);
        }
        else if (ScreenSight.TryFindOnScreen(camera, motor!, engageDistance, out var seen, out var point))
        {
            if (seen != target || now - lastSeen > holdSeconds)
            {
                aim.Acquire(now);
            }

            (target, targetPoint, lastSeen) = (seen, point, now);
        }
    }

    private void Fight(Camera camera, float now)
    {
        Hold(Vector2.Zero);
        walker.Pause(motor!.Transform.Position);
        var eye = camera.Transform.Position;
        var wanted = aim.AimPoint(eye, targetPoint, now, Time.DeltaTime);
        var off = TurnTowards(wanted - eye);
        Press(KitInputNames.Reload, motor.CurrentGun is { magazine: 0, IsReloading: false });
        VirtualInput.SetButton(KitInputNames.Fire, aim.HasReacted(now) && off <= fireWithinDegrees);
    }

    /// <summary>Waits for a soldier that ducked away, looking where it was, reloading meanwhile.</summary>
    private void Hold(Camera camera)
    {
        Hold(Vector2.Zero);
        VirtualInput.SetButton(KitInputNames.Fire, false);
        walker.Pause(motor!.Transform.Position);
        TurnTowards(targetPoint - camera.Transform.Position);
        Press(KitInputNames.Reload, motor.CurrentGun is { IsReloading: false } gun && gun.magazine < gun.magazineSize / 2);
    }

    /// <summary>
    /// Hurt: behind the nearest cover that stands between it and the soldier it fights or hears, until healed,
    /// still watching the screen. With no such cover near, it backs away from him a few steps and goes down on one knee.
    /// </summary>
    private void Heal()
    {
        VirtualInput.SetButton(KitInputNames.Fire, false);
        var character = motor!;
        if (character.CurrentCover is not null)
        {
            Hold(Vector2.Zero);
            walker.Pause(character.Transform.Position);
            return;
        }

        var position = character.Transform.Position;
        var threat = target?.Transform.Position ?? ScreenSight.NearestHeard(character, hearingDistance)?.Transform.Position;
        if (threat is { } from && CoverSearch.TryFindShelter(character, from, shelterDistance, out var spot))
        {
            if (CoverSearch.TryFindWithinReach(character, character.coverReach, out var near) && near.Cover == spot.Cover)
            {
                Hold(Vector2.Zero);
                Press(KitInputNames.Cover, true);
            }
            else
            {
                WalkTowards(spot.Point);
            }

            return;
        }

        var away = threat is { } danger ? position - danger : Vector3.Zero;
        away.Y = 0f;
        if (away.LengthSquared() > 1e-4f && Vector3.Distance(position, hurtAt) < backAwayDistance)
        {
            if (character.IsCrouching)
            {
                Press(KitInputNames.Crouch, true);
            }

            TurnTowards(threat!.Value - view!.Transform.Position);
            Push(Vector3.Normalize(away));
            return;
        }

        Hold(Vector2.Zero);
        walker.Pause(position);
        if (!character.IsCrouching)
        {
            Press(KitInputNames.Crouch, true);
        }
    }

    private bool RunErrand(Camera camera)
    {
        foreach (var errand in errands)
        {
            var intent = errand.Decide(motor!);
            switch (intent.Kind)
            {
                case AutoplayIntentKind.HoldStill:
                    Hold(Vector2.Zero);
                    VirtualInput.SetButton(KitInputNames.Fire, false);
                    walker.Pause(motor!.Transform.Position);
                    return true;
                case AutoplayIntentKind.WalkTo:
                    WalkTowards(intent.Point);
                    return true;
                case AutoplayIntentKind.ShootAt:
                    Hold(Vector2.Zero);
                    var off = TurnTowards(intent.Point - camera.Transform.Position);
                    VirtualInput.SetButton(KitInputNames.Fire, off <= fireWithinDegrees * 2f);
                    return true;
            }
        }

        return false;
    }

    /// <summary>Along the route, looking towards a soldier heard nearby; the last leg waits until no soldier is left.</summary>
    private void Walk()
    {
        VirtualInput.SetButton(KitInputNames.Fire, false);
        if (motor!.IsCrouching)
        {
            Press(KitInputNames.Crouch, true);
        }

        var position = motor.Transform.Position;
        if (!walker.TryNextWaypoint(position, out var goal, out var isLast))
        {
            Hold(Vector2.Zero);
            return;
        }

        if (isLast && EnemySight.NearestLiving(motor, position) is { } straggler)
        {
            goal = straggler.Transform.Position;
        }

        WalkTowards(goal, ScreenSight.NearestHeard(motor, hearingDistance));
    }

    /// <summary>Walks towards <paramref name="goal"/>, looking the way it goes, or towards a soldier <paramref name="heard"/> while it walks on.</summary>
    private void WalkTowards(Vector3 goal, CharacterMotor? heard = null)
    {
        VirtualInput.SetButton(KitInputNames.Fire, false);
        var heading = walker.Heading(motor!.Transform.Position, goal, Time.DeltaTime);
        if (heading == Vector3.Zero)
        {
            Hold(Vector2.Zero);
            return;
        }

        if (heard is not null)
        {
            TurnTowards(heard.ChestPosition - view!.Transform.Position);
        }
        else
        {
            Turn(ViewAngles.Along(heading) with { Pitch = walkPitch });
        }

        Push(heading);
    }

    /// <summary>Pushes the stick along <paramref name="heading"/> (world space, flat), as seen from where the view looks.</summary>
    private void Push(Vector3 heading)
    {
        var facing = Rotations.Euler(0f, view!.yaw, 0f);
        var local = Vector3.Transform(heading, Quaternion.Conjugate(facing));
        Hold(new Vector2(local.X, local.Z));
    }

    /// <summary>Turns the view towards <paramref name="direction"/>; how far it was off before the turn, in degrees.</summary>
    private float TurnTowards(Vector3 direction) => Turn(ViewAngles.Along(direction));

    private float Turn(ViewAngles wanted)
    {
        var yawOff = ViewAngles.Difference(view!.yaw, wanted.Yaw);
        var pitchOff = wanted.Pitch - view.pitch;
        var delta = Time.UnscaledDeltaTime;
        var most = turnDegreesPerSecond * delta;
        var share = 1f - MathF.Exp(-turnSharpness * delta);
        var turn = new Vector2(Math.Clamp(yawOff * share, -most, most), Math.Clamp(pitchOff * share, -most, most));
        MoveMouse(turn);
        return MathF.Sqrt((yawOff * yawOff) + (pitchOff * pitchOff));
    }

    /// <summary>The mouse travel that turns the view by <paramref name="degrees"/> (yaw right, pitch down), as the player's input reads it.</summary>
    private void MoveMouse(Vector2 degrees)
    {
        var perPixel = input.IsAlive() ? MathF.Max(1e-4f, input.mouseDegreesPerPixel) : 0.1f;
        var x = degrees.X / perPixel * (input is { invertX: true } ? -1f : 1f);
        var y = -degrees.Y / perPixel * (input is { invertY: true } ? -1f : 1f);
        GameHost.Current.InputFeed.MoveMouse(new Vector2(x, y));
    }

    /// <summary>The movement stick, pushed along the view: x to the right, y forward.</summary>
    private void Hold(Vector2 stick)
    {
        if (input is { controlScheme: ControlScheme.Buttons })
        {
            VirtualInput.SetButton(KitInputNames.Right, stick.X > 0.3f);
            VirtualInput.SetButton(KitInputNames.Left, stick.X < -0.3f);
            VirtualInput.SetButton(KitInputNames.Up, stick.Y > 0.3f);
            VirtualInput.SetButton(KitInputNames.Down, stick.Y < -0.3f);
            return;
        }

        VirtualInput.SetAxis(KitInputNames.Horizontal, stick.X);
        VirtualInput.SetAxis(KitInputNames.Vertical, stick.Y);
    }

    /// <summary>Presses a button for one frame, as a tap of its key.</summary>
    private void Press(string button, bool when)
    {
        if (when && pressed is null)
        {
            pressed = button;
            VirtualInput.SetButton(button, true);
        }
    }

    private void ReleasePress()
    {
        if (pressed is not null)
        {
            VirtualInput.SetButton(pressed, false);
            pressed = null;
        }
    }

    private void LetGoOfEverything()
    {
        ReleasePress();
        VirtualInput.SetButton(KitInputNames.Fire, false);
        Hold(Vector2.Zero);
    }

    /// <summary>Once the gun in hand is empty, picks one that is not by its number, as a person presses 1 or 2.</summary>
    private void PickAGunWithAmmunition()
    {
        if (motor!.CurrentGun is { Count: > 0 })
        {
            return;
        }

        for (var i = 0; i < motor.weapons.Length && i < KitInputNames.PickWeapon.Count; i++)
        {
            if (motor.weapons[i]?.gun is { Count: > 0 } gun && gun.IsAlive())
            {
                Press(KitInputNames.PickWeapon[i], true);
                return;
            }
        }
    }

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
}
