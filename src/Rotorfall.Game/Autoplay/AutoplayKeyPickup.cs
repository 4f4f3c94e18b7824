using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Key = Rotorfall.Game.Flow.Missions.Key;

namespace Rotorfall.Game.Autoplay;

/// <summary>The built-in player walks to a key that has dropped (its trigger switched on) within reach.</summary>
public sealed class AutoplayKeyPickup : Behaviour, IAutoplayErrand
{
    /// <summary>Keys farther than this, in units, are left for the route to come near.</summary>
    public float reach = 30f;

    private Key? key;
    private float nextLook;

    public AutoplayIntent Decide(CharacterMotor motor)
    {
        if (!key.IsAlive() && Time.TimeSinceStart >= nextLook)
        {
            key = SceneObject.FindFirst<Key>();
            nextLook = Time.TimeSinceStart + AutoplayErrands.LookInterval;
        }

        if (!key.IsAlive() || key.GetComponent<SphereCollider>() is not { Enabled: true })
        {
            return AutoplayIntent.None;
        }

        var position = key.Transform.Position;
        return System.Numerics.Vector3.Distance(position, motor.Transform.Position) <= reach
            ? AutoplayIntent.WalkTo(position)
            : AutoplayIntent.None;
    }
}
