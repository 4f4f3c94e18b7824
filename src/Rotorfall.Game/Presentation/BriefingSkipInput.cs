using Rotorfall.Engine;
using Rotorfall.Game.Presentation.Dialogs;

namespace Rotorfall.Game.Presentation;

/// <summary>What skips a briefing this frame: the cancel key, Space, or a click or touch anywhere.</summary>
internal static class BriefingSkipInput
{
    public static bool WentDown()
    {
        if (CancelInput.WentDown() || Input.GetKeyDown(Key.Space))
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
