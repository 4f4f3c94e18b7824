using Rotorfall.Engine;
using Rotorfall.Game.Flow;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The keyboard's way to the pause panel: <see cref="key"/> pauses play and, while the pause panel is
/// open, resumes it. It does nothing while another panel holds the game (the time scale is not 1).
/// </summary>
[RunOrder(RunOrders.Flow)]
public sealed class PauseKey : Behaviour
{
    public GameMenu? menu;

    public Key key = Key.Escape;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || !menu.IsAlive())
        {
            return;
        }

        if (menu.pauseGui.IsAlive() && menu.pauseGui.ActiveSelf)
        {
            menu.OnBtnContinue();
        }
        else if (Time.TimeScale == 1f)
        {
            menu.OnBtnPause();
        }
    }
}
