using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// The ending: sound effects silenced, the menu music, play all but stopped, the closing screen. The player
/// entering its trigger sets it off, and so does a scene binding calling <see cref="Finish"/>.
/// </summary>
public sealed class FinalGame : Behaviour, ITriggerReceiver
{
    public const float SilentDecibels = -80f;

    /// <summary>The time scale behind the closing screen.</summary>
    public const float ClosingTimeScale = 0.01f;

    public SceneObject? menuFinal;

    /// <summary>The game's mixer; the host's own when left empty.</summary>
    public AudioMixer? mixer;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.PlayerTag))
        {
            Finish();
        }
    }

    public void Finish()
    {
        (mixer ?? AudioMixer.Main).SetFloat(AudioMixer.EffectsParameter, SilentDecibels);
        if (AudioManager.instance.IsAlive())
        {
            AudioManager.instance.PlayMenuMusic();
        }

        Time.TimeScale = ClosingTimeScale;
        menuFinal.SetActiveIfAlive(true);
    }

}
