using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// The key a boss drops: the player walks into it to take it, and its icon lights up. Its sound plays from a
/// source of its own made when it joins the scene.
/// </summary>
public sealed class Key : Behaviour, ITriggerReceiver, IPreparedOnJoin
{
    public SceneObject? keyUI;
    public AudioClip? take;

    private bool taken;
    private AudioSource? sound;

    public void PrepareOnJoin() => AudioManager.PositionedSource(ref sound, SceneObject);

    public void OnTriggerEnter(Collider other)
    {
        // A second contact in the step the key was taken must not take it again.
        if (taken || !other.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        taken = true;
        AudioManager.PlayOnceAt(ref sound, SceneObject, take);
        if (Manager.instance.IsAlive())
        {
            Manager.instance.SetHaveKey();
        }

        keyUI.SetActiveIfAlive(true);

        SceneObject.Destroy(SceneObject);
    }

}
