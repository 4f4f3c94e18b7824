using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>A trigger volume that makes the scene's calls in <see cref="triggerActions"/> on every entry of the player.</summary>
public sealed class Trigger : Behaviour, ITriggerReceiver
{
    public SceneEvent triggerActions = new();

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.PlayerTag))
        {
            triggerActions.Invoke();
        }
    }

}
