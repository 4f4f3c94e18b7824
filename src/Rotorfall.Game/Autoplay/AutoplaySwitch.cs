using Rotorfall.Engine;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Autoplay;

/// <summary>The launch switch that hands the game to the built-in player.</summary>
public static class AutoplaySwitch
{
    public const string Name = "autoplay";

    /// <summary>Whether the run was started with the switch.</summary>
    public static bool IsOn => GameHost.Current.TryGetSystem<LaunchSwitches>(out var switches) && switches.IsOn(Name);
}
