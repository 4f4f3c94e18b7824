using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Autoplay;

/// <summary>The built-in player fires at a driving car it can see within range until the car is wrecked.</summary>
public sealed class AutoplayTruckTarget : Behaviour, IAutoplayErrand
{
    /// <summary>Cars farther than this, in units, are left alone.</summary>
    public float range = 45f;

    /// <summary>Where on the car it aims, above the car's origin, in units.</summary>
    public float aimHeight = 1.2f;

    private CarDriver? car;
    private CharacterHealth? health;
    private float nextLook;

    public AutoplayIntent Decide(CharacterMotor motor)
    {
        if (!car.IsAlive() && Time.TimeSinceStart >= nextLook)
        {
            car = SceneObject.FindFirst<CarDriver>();
            health = car.IsAlive() ? car.GetComponent<CharacterHealth>() : null;
            nextLook = Time.TimeSinceStart + AutoplayErrands.LookInterval;
        }

        if (!car.IsAlive() || !car.driving || !car.IsActiveAndEnabled || health is not { IsDead: false })
        {
            return AutoplayIntent.None;
        }

        var aim = car.Transform.Position + (Vector3.UnitY * aimHeight);
        var eye = motor.ChestPosition;
        if (Vector3.Distance(eye, aim) > range)
        {
            return AutoplayIntent.None;
        }

        var inView = !Physics.Linecast(eye, aim, out var hit) || hit.Collider.Transform.IsChildOf(car.Transform);
        return inView ? AutoplayIntent.ShootAt(aim) : AutoplayIntent.None;
    }
}
