using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The keyboard's and the pad's way to the pause panel: the pause action (Esc, Start) pauses running play. It does
/// nothing while a panel holds the game (the pause panel itself, which cancel closes, a result, the settings
/// screen) or the time scale is not 1. When the window loses the focus during play, play pauses too, unless the
/// player switched that off.
/// </summary>
[RunOrder(RunOrders.Flow)]
public sealed class PauseKey : Behaviour
{
    public GameMenu? menu;

    private bool hadFocus = true;

    protected override void OnCreate() => KeyBindings.Install(GameHost.Current);

    protected override void Update()
    {
        if (!menu.IsAlive())
        {
            return;
        }

        var focused = WindowFocus.Focused;
        var lostFocus = hadFocus && !focused;
        hadFocus = focused;
        if (lostFocus && Time.TimeScale == 1f && GameSettings.PauseOnFocusLoss.IsOn)
        {
            menu.OnBtnPause();
            return;
        }

        if (VirtualInput.GetButtonDown(GameActions.Pause) && Time.TimeScale == 1f && !PanelStack.Current.HoldsPlay)
        {
            menu.OnBtnPause();
        }
    }
}
