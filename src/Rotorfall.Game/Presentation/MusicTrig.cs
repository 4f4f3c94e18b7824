using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// A trigger zone that changes the music when the player walks in: a loop track for the "five" and boss
/// zones (restarted on every entry), the playlist for a normal zone unless it already plays.
/// </summary>
public sealed class MusicTrig : Behaviour, ITriggerReceiver
{
    public enum Music
    {
        Normal = 0,
        Five = 1,
        Boss = 2,
    }

    public Music music;

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.Tag != Tags.PlayerTag || AudioManager.instance is not { } manager)
        {
            return;
        }

        switch (music)
        {
            case Music.Boss:
                manager.PlayLoopMusic(2);
                break;
            case Music.Five:
                manager.PlayLoopMusic(1);
                break;
            case Music.Normal when !manager.IsMusicList:
                manager.PlayMusic();
                break;
        }
    }
}
