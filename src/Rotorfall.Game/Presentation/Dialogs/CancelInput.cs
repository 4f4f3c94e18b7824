using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Dialogs;

/// <summary>The player's way of backing out of a dialog or a briefing this frame.</summary>
internal static class CancelInput
{
    public static bool WentDown() => Input.GetKeyDown(Key.Escape);
}
