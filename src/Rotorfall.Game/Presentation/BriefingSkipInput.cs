using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation;

/// <summary>What skips a briefing this frame: cancel or submit (Esc, Enter, Space, the pad's face buttons), or a click or touch anywhere.</summary>
internal static class BriefingSkipInput
{
    public static bool WentDown()
    {
        if (VirtualInput.GetButtonDown(InterfaceActions.Cancel) || VirtualInput.GetButtonDown(InterfaceActions.Submit))
        {
            return true;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }
}
