using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// A locked gate's trigger: the player with the key opens it (the barrier goes and the key icon with it);
/// without the key the mission label says what is missing.
/// </summary>
public sealed class KeyGate : Behaviour, ITriggerReceiver
{
    public const string LockedText = "Locked: the officer carries the key";

    /// <summary>What bars the way until the gate opens.</summary>
    public SceneObject? barrier;

    public SceneObject? keyUI;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.SceneObject.CompareTag(Tags.PlayerTag) || Manager.instance is not { } manager)
        {
            return;
        }

        if (!manager.haveKey)
        {
            manager.TextMessageOn(LockedText);
            return;
        }

        manager.TextMessageOff();
        if (barrier.IsAlive())
        {
            SceneObject.Destroy(barrier);
        }

        keyUI.SetActiveIfAlive(false);

        SceneObject.Destroy(SceneObject);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Transform.Root.SceneObject.CompareTag(Tags.PlayerTag))
        {
            if (Manager.instance.IsAlive())
            {
                Manager.instance.TextMessageOff();
            }
        }
    }
}
