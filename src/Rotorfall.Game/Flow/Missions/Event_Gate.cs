using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>A trigger before a gate: a car driven into it frees the gate's body to fall or be pushed open.</summary>
public sealed class Event_Gate : Behaviour, ITriggerReceiver
{
    public PhysicsBody? gate;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.CarTag))
        {
            return;
        }

        if (gate.IsAlive())
        {
            gate.IsKinematic = false;
            gate.UseGravity = true;
            gate.WakeUp();
        }

        SceneObject.Destroy(SceneObject);
    }

}
