using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Pickups;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The built-in player's errand for supplies: it shoots open the supply boxes it passes and walks over what
/// falls out (a star, or a pickup it has a use for). Something it cannot reach in <see cref="giveUpSeconds"/>
/// is left alone for <see cref="retrySeconds"/>.
/// </summary>
public sealed class SupplyForager : Behaviour, IAutoplayErrand
{
    /// <summary>Boxes and pickups farther than this on the level, in world units, are passed by.</summary>
    public float reach = 9f;

    /// <summary>Game seconds it tries for one box or pickup before it gives up on it.</summary>
    public float giveUpSeconds = 6f;

    /// <summary>Game seconds before something given up on is tried again.</summary>
    public float retrySeconds = 20f;

    /// <summary>Game seconds between looks around.</summary>
    public float scanInterval = 0.25f;

    private const float BoxAimHeight = 0.35f;

    // Sized for a whole campaign scene, so that looking around never grows them.
    private const int Supplies = 128;

    private readonly List<SupplyBox> boxes = new(Supplies);
    private readonly List<SoftStar> stars = new(Supplies);
    private readonly List<Item> items = new(Supplies);

    /// <summary>What it gave up on, until when.</summary>
    private readonly Dictionary<SceneObject, float> passedBy = new(Supplies);
    private SceneObject? goal;
    private bool goalIsBox;
    private float goalSince;
    private float nextLook;

    /// <summary>What it is after now: a box to break or a pickup to walk over.</summary>
    public SceneObject? Goal => goal.IsAlive() ? goal : null;

    public AutoplayIntent Decide(CharacterMotor motor)
    {
        ArgumentNullException.ThrowIfNull(motor);
        var now = Time.TimeSinceStart;
        if (now >= nextLook || !StillWorthIt())
        {
            nextLook = now + scanInterval;
            Choose(motor, now);
        }

        if (!goal.IsAlive())
        {
            return AutoplayIntent.None;
        }

        if (now - goalSince > giveUpSeconds)
        {
            passedBy[goal] = now + retrySeconds;
            goal = null;
            return AutoplayIntent.None;
        }

        return goalIsBox ? AutoplayIntent.ShootAt(AimPoint(goal)) : AutoplayIntent.WalkTo(goal.Transform.Position);
    }

    private void Choose(CharacterMotor motor, float now)
    {
        var from = motor.Transform.Position;
        var eye = motor.ChestPosition;
        SceneObject? best = null;
        var bestIsBox = false;
        var bestDistance = reach;

        // A box is shot open: with no round in hand it is passed by.
        var canShoot = motor.CurrentGun is { Count: > 0 };
        SceneObject.FindAll(boxes);
        foreach (var box in boxes)
        {
            if (canShoot && !box.IsOpen && box.boxCollider is { Enabled: true } && Near(from, box.SceneObject, now, ref bestDistance) &&
                KitRay.Reaches(eye, AimPoint(box.SceneObject), box.Transform, Layers.DefaultRaycastLayers, motor.Transform))
            {
                (best, bestIsBox) = (box.SceneObject, true);
            }
        }

        SceneObject.FindAll(stars);
        foreach (var star in stars)
        {
            if (Near(from, star.SceneObject, now, ref bestDistance))
            {
                (best, bestIsBox) = (star.SceneObject, false);
            }
        }

        SceneObject.FindAll(items);
        foreach (var item in items)
        {
            if (IsOfUse(motor, item) && Near(from, item.SceneObject, now, ref bestDistance))
            {
                (best, bestIsBox) = (item.SceneObject, false);
            }
        }

        if (best != goal)
        {
            goalSince = now;
        }

        (goal, goalIsBox) = (best, bestIsBox);
        boxes.Clear();
        stars.Clear();
        items.Clear();
    }

    private bool StillWorthIt() =>
        goal.IsAlive() && goal.ActiveInHierarchy && (!goalIsBox || goal.GetComponent<SupplyBox>() is { IsOpen: false });

    private bool Near(Vector3 from, SceneObject candidate, float now, ref float bestDistance)
    {
        if ((passedBy.TryGetValue(candidate, out var until) && now < until) || !candidate.ActiveInHierarchy)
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

    private static bool IsOfUse(CharacterMotor motor, Item item) => item.item switch
    {
        Item.ItemObject.Heal => motor.Health is { } health && health.health < health.maxHealth,
        Item.ItemObject.Ammo => HasGunFor(motor, item.ammo),
        _ => true,
    };

    private static bool HasGunFor(CharacterMotor motor, Item.Ammo ammo)
    {
        var name = ammo == Item.Ammo.Sniper ? nameof(Item.Ammo.Sniper) : nameof(Item.Ammo.Rifle);
        foreach (var entry in motor.weapons)
        {
            if (entry?.gun is { } gun && gun.IsAlive() && gun.gunName == name)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 AimPoint(SceneObject box) => box.Transform.Position + (Vector3.UnitY * BoxAimHeight);
}
