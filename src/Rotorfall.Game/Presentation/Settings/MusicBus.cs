using Rotorfall.Engine.Audio;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>The host mixer's music group, exposing "Music" in decibels, made under the master on first use.</summary>
public static class MusicBus
{
    public const string GroupName = "Music";
    public const string Parameter = "Music";

    public static AudioMixerGroup Group => AudioMixer.Main.FindGroup(GroupName) ?? AudioMixer.Main.AddGroup(GroupName, null, Parameter);
}
