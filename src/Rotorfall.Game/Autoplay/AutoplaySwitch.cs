using Rotorfall.Engine;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Autoplay;

/// <summary>The launch switches that hand the game to a built-in player: the machine-like one, or with the second the human-like one.</summary>
public static class AutoplaySwitch
{
    public const string Name = "autoplay";
    public const string HumanName = "autoplay-human";

    /// <summary>With <see cref="Name"/>: the built-in player plays with the pad alone, through its buttons and sticks.</summary>
    public const string PadName = "autoplay-pad";

    /// <summary>Whether the run was started with the switch.</summary>
    public static bool IsOn => GameHost.Current.TryGetSystem<LaunchSwitches>(out var switches) && switches.IsOn(Name);

    /// <summary>Whether the built-in player is the human-like one (with <see cref="IsOn"/>, so the panels' buttons press themselves as for the other).</summary>
    public static bool IsHuman => IsOn && GameHost.Current.GetSystem<LaunchSwitches>().IsOn(HumanName);

    /// <summary>Whether the built-in player's hands are on the pad rather than the keys and mouse.</summary>
    public static bool OnPad => IsOn && GameHost.Current.GetSystem<LaunchSwitches>().IsOn(PadName);
}
