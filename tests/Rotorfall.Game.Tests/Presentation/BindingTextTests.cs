/*
 * Checks that texts naming controls follow the device last used: the help rows, the orders and the
 * hints of the menu and the HUD. A test starts the game on the repository's data, reads a label
 * while no pad has been touched, then feeds pad input and steps the host before reading again. The
 * step matters, because the texts are compared only after the game has had a frame to see the
 * input. The rebinding test also checks that swapped bindings reach the wording.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Presentation;

/// <summary>The help, the orders and the demining prompt name what the player presses now, on the device in use.</summary>
public sealed class BindingTextTests : FlowTest
{
    /// <summary>
    /// The first value doubles as the row's object name in the help panel's path, so it must match
    /// the scene exactly.
    /// </summary>
    public static TheoryData<string, string, string> HelpRows => new()
    {
        { "Move", "W A S D; Left Shift walks", "the left stick; L3 walks" },
        { "Look", "move the mouse (Settings sets how fast)", "the right stick (Settings sets how fast)" },
        { "Fire", "left click or Left Ctrl", "RT" },
        { "Aim", "right click or Z; the sniper rifle scopes in", "LT; the sniper rifle scopes in" },
        { "Cover", "Space beside a crate; firing leans out", "A beside a crate; firing leans out" },
        { "Crouch", "C", "R3" },
        { "Reload", "R", "X" },
        { "Switch gun", "the wheel or Q, 1 and 2, or click the ammo bar", "RB" },
        { "Grenade", "G readies one, left click or Left Ctrl throws it", "Y readies one, RT throws it" },
        { "Pause", "Esc, or the Pause button at the top right", "Start" },
    };

    [Theory]
    [MemberData(nameof(HelpRows))]
    public void The_help_names_the_keys_until_a_pad_is_used_and_the_pad_buttons_after(string row, string keys, string pad)
    {
        using var host = OpenHelp();
        Assert.Equal(keys, Label($"Canvas/Help/Panel/{row}/Action"));

        // A D-pad press serves as plain pad use: no expected text names it, so the change of
        // wording cannot come from the action it is bound to.
        host.InputFeed.SetPadButton(PadButton.DPadUp, true);
        host.Step();
        Assert.Equal(pad, Label($"Canvas/Help/Panel/{row}/Action"));

        // The held pad button is let go first, so that the K tap is the only input left to switch
        // the texts back.
        host.InputFeed.ReleaseAll();
        host.InputFeed.TapKey(Key.K);
        host.Step();
        Assert.Equal(keys, Label($"Canvas/Help/Panel/{row}/Action"));
    }

    [Fact]
    public void After_a_rebind_the_help_names_the_new_key_and_the_action_that_gave_it_up_its_old_one()
    {
        using var host = OpenHelp();
        // R belongs to Reload, so the rebind is a swap: Crouch gets R and Reload takes over C.
        Assert.True(KeyBindings.Current.Rebind(KeyBindings.IndexOf("Crouch"), Key.R).Accepted);
        host.Step();

        Assert.Equal("R", Label("Canvas/Help/Panel/Crouch/Action"));
        Assert.Equal("C", Label("Canvas/Help/Panel/Reload/Action"));

        var table = KeyBindings.Current.Table;
        // The same swap on the pad: North (Y) was Grenade's, so Grenade takes R3, and its throwing
        // half still names Fire's RT.
        table.Rebind(table["Crouch"], PadButton.North);
        host.InputFeed.SetPadButton(PadButton.DPadUp, true);
        host.Step();
        Assert.Equal("Y", Label("Canvas/Help/Panel/Crouch/Action"));
        Assert.Equal("R3 readies one, RT throws it", Label("Canvas/Help/Panel/Grenade/Action"));
    }

    [Fact]
    public void The_orders_name_the_demining_binding_of_the_device_in_use()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(2);
        Assert.Contains("hold E by the mine", Label("Canvas/Orders/Text"), StringComparison.Ordinal);

        // A stick pushed to 0.9 counts as using the pad, without any button.
        host.InputFeed.SetSticks(new System.Numerics.Vector2(0f, 0.9f), default);
        host.Step();
        Assert.Contains("hold LB by the mine", Label("Canvas/Orders/Text"), StringComparison.Ordinal);
        Assert.DoesNotContain("{", Label("Canvas/Orders/Text"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("MainMenu", "Canvas/Menu/Hint", "F1 shows the controls and Esc pauses", "Back shows the controls and Start pauses")]
    [InlineData("Game", "Canvas/HUD/Help hint", "F1  controls", "Back  controls")]
    public void The_hints_of_the_menu_and_the_hud_name_the_pads_buttons_once_it_is_used(string scene, string hint, string keys, string pad)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene(scene);
        host.StepFrames(2);
        Assert.Contains(keys, Label(hint), StringComparison.Ordinal);

        host.InputFeed.SetPadButton(PadButton.LeftBumper, true);
        host.Step();
        Assert.Contains(pad, Label(hint), StringComparison.Ordinal);
    }

    /// <summary>
    /// The help-seen setting is left unset here, so setting off leads on to the help. The caller
    /// owns the returned host and disposes of it.
    /// </summary>
    private GameHost OpenHelp()
    {
        var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(2);
        Tap(host, "Canvas/Orders/Set off");
        Assert.True(host.StepUntil(() => IsShown("Canvas/Help/Panel"), 5));
        return host;
    }
}
