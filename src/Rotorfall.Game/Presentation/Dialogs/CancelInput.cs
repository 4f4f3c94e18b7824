using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation.Dialogs;

/// <summary>The player's way of backing out of a dialog or a briefing this frame: the interface's cancel action.</summary>
internal static class CancelInput
{
    public static bool WentDown() => VirtualInput.GetButtonDown(InterfaceActions.Cancel);
}
