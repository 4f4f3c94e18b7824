using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>The key a boss drops: the player walks into it to take it, and its icon lights up.</summary>
public sealed class Key : Behaviour, ITriggerReceiver
{
    public SceneObject? keyUI;
    public AudioClip? take;

    private bool taken;

    public void OnTriggerEnter(Collider other)
    {
        // A second contact in the step the key was taken must not take it again.
        if (taken || !other.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        taken = true;
        AudioSource.PlayClipAtPoint(take, Transform.Position);
        Manager.instance?.SetHaveKey();
        keyUI.SetActiveIfAlive(true);

        SceneObject.Destroy(SceneObject);
    }

}
