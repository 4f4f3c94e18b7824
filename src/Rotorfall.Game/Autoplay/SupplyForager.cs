using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Pickups;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The built-in player's eye for supplies: while no enemy holds its attention, it shoots open the supply
/// boxes it passes and runs over what falls out (a star, or a pickup it has a use for). Something it cannot
/// reach in <see cref="giveUpSeconds"/> is left alone for <see cref="retrySeconds"/>.
/// </summary>
public sealed class SupplyForager : Behaviour
{
    public CharacterMotor? motor;

    public ThirdPersonCamera? view;

    /// <summary>Boxes and pickups farther than this on the level, in world units, are passed by.</summary>
    public float reach = 9f;

    public float giveUpSeconds = 6f;

    /// <summary>Game seconds before something given up on is tried again.</summary>
    public float retrySeconds = 20f;

    /// <summary>Game seconds between looks around.</summary>
    public float scanInterval = 0.25f;

    /// <summary>It fires once its body faces the box within this angle, in degrees.</summary>
    public float fireAngle = 10f;

    public float turnDegreesPerSecond = 300f;

    private const float BoxAimHeight = 0.35f;

    private readonly List<SupplyBox> boxes = [];
    private readonly List<SoftStar> stars = [];
    private readonly List<Item> items = [];
    /// <summary>What it gave up on, until when.</summary>
    private readonly Dictionary<SceneObject, float> passedBy = [];
    private readonly RouteWalker walker = new();
    private SceneObject? goal;
    private bool goalIsBox;
    private float goalSince;
    private float scanTimer;

    /// <summary>What it is after now: a box to break or a pickup to walk over.</summary>
    public SceneObject? Goal => goal.IsAlive() ? goal : null;

    /// <summary>Runs the built-in player for this frame when a box or a pickup is worth the detour; false leaves it to its route.</summary>
    public bool Forage()
    {
        if (!motor.IsAlive() || motor!.IsDead)
        {
            return false;
        }

        var now = Time.TimeSinceStart;
        scanTimer -= Time.DeltaTime;
        if (scanTimer <= 0f || !StillWorthIt())
        {
            scanTimer = scanInterval;
            Choose(now);
        }

        if (goal is null)
        {
            return false;
        }

        if (now - goalSince > giveUpSeconds)
        {
            passedBy[goal] = now + retrySeconds;
            goal = null;
            return false;
        }

        if (goalIsBox)
        {
            Break();
        }
        else
        {
            WalkOver();
        }

        return true;
    }

    protected override void OnCreate() => Enabled = AutoplaySwitch.IsOn;

    private void Choose(float now)
    {
        var from = motor!.Transform.Position;
        var eye = motor.ChestPosition;
        SceneObject? best = null;
        var bestIsBox = false;
        var bestDistance = reach;
        SceneObject.FindAll(boxes);
        foreach (var box in boxes)
        {
            if (!box.IsOpen && box.boxCollider is { Enabled: true } && Near(from, box.SceneObject, ref bestDistance) &&
                KitRay.Reaches(eye, AimPoint(box.SceneObject), box.Transform, Layers.DefaultRaycastLayers, motor.Transform))
            {
                (best, bestIsBox) = (box.SceneObject, true);
            }
        }

        SceneObject.FindAll(stars);
        foreach (var star in stars)
        {
            if (Near(from, star.SceneObject, ref bestDistance))
            {
                (best, bestIsBox) = (star.SceneObject, false);
            }
        }

        SceneObject.FindAll(items);
        foreach (var item in items)
        {
            if (IsOfUse(item) && Near(from, item.SceneObject, ref bestDistance))
            {
                (best, bestIsBox) = (item.SceneObject, false);
            }
        }

        if (best != goal)
        {
            goalSince = now;
            walker.Pause(from);
        }

        (goal, goalIsBox) = (best, bestIsBox);
        boxes.Clear();
        stars.Clear();
        items.Clear();
    }

    private bool StillWorthIt() =>
        goal.IsAlive() && goal!.ActiveInHierarchy && (!goalIsBox || goal.GetComponent<SupplyBox>() is { IsOpen: false });

    private bool Near(Vector3 from, SceneObject candidate, ref float bestDistance)
    {
        if ((passedBy.TryGetValue(candidate, out var until) && Time.TimeSinceStart < until) || !candidate.ActiveInHierarchy)
        {
            return false;
        }

        var offset = candidate.Transform.Position - from;
        var distance = new Vector2(offset.X, offset.Z).Length();
        if (distance >= bestDistance)
        {
            return false;
        }

        bestDistance = distance;
        return true;
    }

    private bool IsOfUse(Item item) => item.item switch
    {
        Item.ItemObject.Heal => motor!.Health is { } health && health.health < health.maxHealth,
        Item.ItemObject.Ammo => HasGunFor(item.ammo),
        _ => true,
    };

    private bool HasGunFor(Item.Ammo ammo)
    {
        var name = ammo == Item.Ammo.Sniper ? nameof(Item.Ammo.Sniper) : nameof(Item.Ammo.Rifle);
        foreach (var entry in motor!.weapons)
        {
            if (entry?.gun is { } gun && gun.IsAlive() && gun.gunName == name)
            {
                return true;
            }
        }

        return false;
    }

    private void Break()
    {
        var character = motor!;
        var aim = AimPoint(goal!);
        character.Move(Vector3.Zero);
        character.FaceLookTarget = true;
        character.SetLookTarget(aim);
        Turn(aim - (view.IsAlive() ? view!.Transform.Position : character.ChestPosition));
        var forward = character.Transform.Forward;
        var toBox = aim - character.Transform.Position;
        if (MathF.Abs(ViewAngles.Difference(ViewAngles.Along(forward).Yaw, ViewAngles.Along(toBox).Yaw)) <= fireAngle &&
            character.CurrentGun is { IsReady: true })
        {
            character.SetFireOrigin(character.ChestPosition);
            character.SetFireTarget(aim);
            character.Fire();
        }
    }

    private void WalkOver()
    {
        var character = motor!;
        character.FaceLookTarget = false;
        var position = character.Transform.Position;
        var heading = walker.Heading(position, goal!.Transform.Position, Time.DeltaTime);
        character.Move(heading, run: true);
        if (heading != Vector3.Zero)
        {
            Turn(heading);
        }
    }

    private void Turn(Vector3 direction)
    {
        if (!view.IsAlive())
        {
            return;
        }

        var wanted = ViewAngles.Along(direction);
        var turned = new ViewAngles(view!.yaw, view.pitch).Towards(wanted, turnDegreesPerSecond * Time.UnscaledDeltaTime);
        view.SetAngles(turned.Yaw, turned.Pitch);
    }

    private static Vector3 AimPoint(SceneObject box) => box.Transform.Position + (Vector3.UnitY * BoxAimHeight);
}
