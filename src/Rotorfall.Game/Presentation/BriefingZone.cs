using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// A trigger zone that plays a video briefing when the player walks in, once per run of the game: a
/// player who dies and starts the sector again is not briefed twice. The built-in player is not briefed.
/// </summary>
public sealed class BriefingZone : Behaviour, ITriggerReceiver
{
    public VideoController? controller;

    /// <summary>Plays the helicopter briefing rather than the mission briefing.</summary>
    public bool helicopter;

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.Tag != Tags.PlayerTag || !controller.IsAlive() || controller.IsPlaying || AutoplaySwitch.IsOn)
        {
            return;
        }

        if (!GameHost.Current.GetSystem<BriefingsSeen>().MarkSeen(helicopter))
        {
            return;
        }

        if (helicopter)
        {
            controller.StartHeli();
        }
        else
        {
            controller.StartBrief();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
