using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Characters;

/// <summary>Grenades: taking one in hand, the arc it would fly, and the throw.</summary>
public partial class CharacterMotor
{
    /// <summary>Grenades carried.</summary>
    public int grenades = 3;

    /// <summary>Copied for each throw; carries a <see cref="Grenade"/> and a dynamic <see cref="PhysicsBody"/>.</summary>
    public SceneObject? grenadeTemplate;

    /// <summary>Horizontal speed of a thrown grenade, in world units per second.</summary>
    public float throwSpeed = 11f;

    /// <summary>The farthest a grenade is thrown, measured along the ground, in world units.</summary>
    public float maxThrowDistance = 20f;

    // The grenade leaves the hand this far up the body, as a fraction of its height, and this far in
    // front of the body's edge (world units).
    private const float HandHeightFraction = 0.95f;
    private const float HandReach = 0.3f;

    public bool IsAimingGrenade { get; private set; }

    /// <summary>The arc a grenade thrown now would fly, from the hand to the fire target.</summary>
    public ThrowArc GrenadeArc
    {
        get
        {
            var start = Transform.Position + (Vector3.UnitY * (BodyHeight * HandHeightFraction)) + (Transform.Forward * (Radius + HandReach));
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
}
