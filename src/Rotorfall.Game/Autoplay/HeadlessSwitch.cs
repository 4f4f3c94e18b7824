using Rotorfall.Engine;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Autoplay;

/// <summary>The launch switch of a run without a window, where nobody can click.</summary>
public static class HeadlessSwitch
{
    public const string Name = "headless";

    public static bool IsOn => GameHost.Current.TryGetSystem<LaunchSwitches>(out var switches) && switches.IsOn(Name);
}
