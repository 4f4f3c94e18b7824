using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation.Dialogs;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The keyboard's and the pad's way to the pause panel: the pause action pauses play and, while the pause
/// panel is open, resumes it. It does nothing while another panel holds the game (one is open, or the time scale is
/// not 1) or while the settings screen or a question is open (Esc closes that instead). When the window loses the focus
/// during play, play pauses too, unless the player switched that off.
/// </summary>
[RunOrder(RunOrders.Flow)]
public sealed class PauseKey : Behaviour
{
    public GameMenu? menu;

    /// <summary>The settings screen, which has Esc (its cancel) to itself while it is open.</summary>
    public SettingsScreen? settings;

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
            menu!.OnBtnPause();
            return;
        }

        if (!VirtualInput.GetButtonDown(GameActions.Pause) || (settings.IsAlive() && settings.IsOpen) || ConfirmDialog.IsAnyOpen)
        {
            return;
        }

        if (menu.pauseGui.IsAlive() && menu.pauseGui.ActiveSelf)
        {
            menu.OnBtnContinue();
        }
        else if (Time.TimeScale == 1f && !HoldingPanel.IsAnyOpen)
        {
            menu.OnBtnPause();
        }
    }
}
