/*
 * Rebinds mouse buttons on the Keys page by feeding raw pointer, button, wheel and key input over
 * several frames. Clicking an action's mouse field starts a wait, and the next accepted input ends
 * it by binding, clearing or cancelling. The tests then compare the field's label, the message,
 * the live binding and the stored number, which must agree. One test carries the result on into
 * play, the help and a second run of the game. The helpers keep a click on a control apart from a
 * bare button press.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Presentation;

/// <summary>The Keys page's mouse buttons, rebound with the mouse as a player at a desk would: the left button clicks the controls and is a button to bind too.</summary>
[Collection(AloneCollection.Name)]
public sealed class MouseBindingsPageTests : FlowTest
{
    private const string Page = "Canvas/Settings/Settings panel/Window/Keys page";

    [Fact]
    public void Each_action_shows_its_mouse_button_beside_its_key_and_pad_button()
    {
        using var host = OpenKeysPage();

        Assert.Equal(("Left Ctrl", "Left click", "RT"), Row("Fire"));
        Assert.Equal(("Z", "Right click", "LT"), Row("Aim"));
        Assert.Equal(("Q", "Wheel", "RB"), Row("Switch weapon"));
        // The dash stands for an action with no mouse button.
        Assert.Equal(("R", "—", "X"), Row("Reload"));
    }

    [Fact]
    public void A_mouse_button_another_action_has_is_swapped_said_stored_kept_named_in_the_help_and_works_in_play()
    {
        using (var host = OpenKeysPage())
        {
            Click(host, $"{Page}/Reload mouse");
            // Further frames pass with nothing pressed, to show that the wait holds and that
            // nothing is bound yet.
            host.StepFrames(3);
            Assert.Equal(KeysPage.MouseWaitingText, Label($"{Page}/Reload mouse/Label"));
            Assert.Equal(MouseButton.None, MouseOf("Reload"));

            // No other action uses this button, so the message names Reload alone, without a swap.
            Press(host, MouseButton.Back);
            Assert.Equal("Mouse 4", Label($"{Page}/Reload mouse/Label"));
            Assert.Equal("Reload: Mouse 4.", Label($"{Page}/Key message"));

            // Now Reload has a button to give: it takes Right from Aim, and Aim receives the Back
            // button that Reload held.
            Click(host, $"{Page}/Reload mouse");
            Press(host, MouseButton.Right);
            Assert.Equal("Right click", Label($"{Page}/Reload mouse/Label"));
            Assert.Equal("Mouse 4", Label($"{Page}/Aim mouse/Label"));
            Assert.Equal("Right click was Aim's: Aim now uses Mouse 4.", Label($"{Page}/Key message"));
            Assert.Equal((int)MouseButton.Right, StoredSettings.GetInt("MouseReload"));
            Assert.Equal((int)MouseButton.Back, StoredSettings.GetInt("MouseAim"));

            // Back in play, the right button reloads and the thumb button aims.
            Close(host);
            host.InputFeed.SetMouseButton(MouseButton.Right, true);
            host.Step();
            Assert.True(VirtualInput.GetButton(KitInputNames.Reload));
            Assert.False(VirtualInput.GetButton(KitInputNames.Aim));
            // The right button is let go before the next one is pressed, so that Aim is tested on
            // the thumb button alone.
            host.InputFeed.ReleaseAll();
            host.InputFeed.SetMouseButton(MouseButton.Back, true);
            host.Step();
            Assert.True(VirtualInput.GetButton(KitInputNames.Aim));
            host.InputFeed.ReleaseAll();
            host.Step();

            // Opens the help from play, where the mouse button is named before the key.
            host.InputFeed.SetKey(Key.F1, true);
            host.StepFrames(2);
            host.InputFeed.ReleaseAll();
            host.Step();
            Assert.Equal("right click or R", Label("Canvas/Help/Panel/Reload/Action"));
            Assert.StartsWith("mouse button 4 or Z", Label("Canvas/Help/Panel/Aim/Action"), StringComparison.Ordinal);
        }

        // The first host is disposed of by now. A second one on the same data folder must read the
        // swapped bindings from what was stored.
        using var again = RepositoryGame.Start(DataFolder);
        Assert.Equal(MouseButton.Right, MouseOf("Reload"));
        Assert.Equal(MouseButton.Back, MouseOf("Aim"));
    }

    [Fact]
    public void The_left_click_that_starts_the_wait_is_not_taken_and_the_next_binds_the_left_button_and_clicks_nothing_under_it()
    {
        using var host = OpenKeysPage();
        // The same button starts the wait and could be bound by it, so the opening click must be
        // over before a press counts. The frames that follow would reveal a click taken by
        // mistake.
        Click(host, $"{Page}/Crouch mouse");
        host.StepFrames(5);
        Assert.Equal(KeysPage.MouseWaitingText, Label($"{Page}/Crouch mouse/Label"));

        // Clicked over the reset button, the press is the new binding, not a reset.
        Click(host, $"{Page}/Reset keys");
        host.StepFrames(2);

        // Crouch had no mouse button to give in exchange, so Fire is left with none, unlike a swap
        // between two bound actions.
        Assert.Equal(MouseButton.Left, MouseOf("Crouch"));
        Assert.Equal(MouseButton.None, MouseOf("Fire"));
        Assert.Equal("Left click", Label($"{Page}/Crouch mouse/Label"));
        Assert.Equal("—", Label($"{Page}/Fire mouse/Label"));
        Assert.Equal("Left click was Fire's: Fire now has no mouse button.", Label($"{Page}/Key message"));

        // The release ends the click on the page, which starts no new wait.
        host.StepFrames(3);
        Assert.Equal("Left click", Label($"{Page}/Crouch mouse/Label"));
    }

    [Theory]
    [InlineData("wheel", MouseButton.Wheel, "Wheel was Switch weapon's: Switch weapon now uses Mouse 4.")]
    [InlineData("backspace", MouseButton.None, "Reload: no mouse button.")]
    [InlineData("escape", MouseButton.Back, "Left as it was.")]
    public void The_wheel_binds_backspace_takes_the_mouse_off_and_esc_keeps_it(string pressed, MouseButton bound, string said)
    {
        using var host = OpenKeysPage();
        // Reload first gets the Back button, so the cases differ: Esc has something to keep,
        // Backspace something to remove and the wheel something to swap away.
        Click(host, $"{Page}/Reload mouse");
        Press(host, MouseButton.Back);
        Click(host, $"{Page}/Reload mouse");

        // Keys other than these bind nothing to the mouse, and the wait goes on.
        Tap(host, Key.K);
        Assert.Equal(KeysPage.MouseWaitingText, Label($"{Page}/Reload mouse/Label"));
        // K must not slip through as a keyboard binding either.
        Assert.Equal(Key.R, KeyBindings.Current.KeyOf("Reload"));

        switch (pressed)
        {
            case "wheel":
                host.InputFeed.TurnWheel(-1f);
                host.StepFrames(2);
                break;
            case "backspace":
                Tap(host, Key.Backspace);
                break;
            default:
                Tap(host, Key.Escape);
                break;
        }

        Assert.Equal(bound, MouseOf("Reload"));
        Assert.Equal(said, Label($"{Page}/Key message"));
        // Clearing is stored as the number for no button; the fallback of -1 would show up if the
        // key were missing.
        Assert.Equal((int)bound, StoredSettings.GetInt("MouseReload", -1));
        // Esc ends the wait without also closing the page.
        Assert.True(IsShown(Page));
        // Only the wheel case takes something from Switch, which gets Reload's Back button in
        // return; in the others it keeps the wheel.
        Assert.Equal(pressed == "wheel" ? MouseButton.Back : MouseButton.Wheel, MouseOf("Switch"));
    }

    [Fact]
    public void Reset_puts_the_mouse_defaults_back()
    {
        using var host = OpenKeysPage();
        // Two kinds of change need undoing: Walk gains a button where it had none, and Fire swaps
        // its default for another.
        Click(host, $"{Page}/Walk mouse");
        Press(host, MouseButton.Middle);
        Click(host, $"{Page}/Fire mouse");
        Press(host, MouseButton.Forward);

        Click(host, $"{Page}/Reset keys");

        // Goes through the whole action list, so an action added later is covered by its own
        // declared default.
        Assert.All(KeyBindings.Actions, action => Assert.Equal(action.Defaults.Mouse, MouseOf(action.Id)));
        Assert.Equal(("Left Ctrl", "Left click", "RT"), Row("Fire"));
        Assert.Equal("—", Label($"{Page}/Walk mouse/Label"));
        Assert.Equal((int)MouseButton.Left, StoredSettings.GetInt("MouseFire"));
        Assert.Equal("Every key, mouse button and pad button is back to its default.", Label($"{Page}/Key message"));
    }

    /// <summary>
    /// Takes the action's id, whereas the row helper takes the name used in the page's object
    /// paths: Switch here, Switch weapon there.
    /// </summary>
    private static MouseButton MouseOf(string id) => KeyBindings.Current.MouseOf(KeyBindings.IndexOf(id));

    private static (string Key, string Mouse, string Pad) Row(string label) =>
        (Label($"{Page}/{label} key/Label"), Label($"{Page}/{label} mouse/Label"), Label($"{Page}/{label} pad/Label"));

    /// <summary>
    /// Leaves the game paused with the Keys page open. The help is marked as seen before the scene
    /// loads, so that Esc after setting off opens the pause panel.
    /// </summary>
    private GameHost OpenKeysPage()
    {
        var host = RepositoryGame.Start(DataFolder);
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        host.LoadScene("Game");
        host.StepFrames(2);
        Click(host, "Canvas/Orders/Set off");
        Tap(host, Key.Escape);
        Assert.True(IsShown("Canvas/Pause panel"));
        Click(host, "Canvas/Pause panel/Settings");
        Click(host, "Canvas/Settings/Settings panel/Window/Keys");
        Assert.True(IsShown(Page));
        return host;
    }

    /// <summary>A left click on the control as the desktop feeds one: the button held and the pointer down on it for a few frames, then both let go.</summary>
    private static void Click(GameHost host, string path)
    {
        // The point comes from the control's current bounds, so the click follows the layout.
        var centre = RectPlacement.Of(Object(path)).ScreenBounds.Center;
        host.InputFeed.SetFinger(0, centre);
        host.InputFeed.SetMouseButton(MouseButton.Left, true);
        host.StepFrames(3);
        host.InputFeed.LiftFinger(0);
        host.InputFeed.SetMouseButton(MouseButton.Left, false);
        host.StepFrames(2);
    }

    /// <summary>
    /// Feeds the button without a pointer position, so it can bind during a wait without clicking a
    /// control. The hold and the release both last two frames.
    /// </summary>
    private static void Press(GameHost host, MouseButton button)
    {
        host.InputFeed.SetMouseButton(button, true);
        host.StepFrames(2);
        host.InputFeed.SetMouseButton(button, false);
        host.StepFrames(2);
    }

    private static void Tap(GameHost host, Key key)
    {
        host.InputFeed.TapKey(key);
        host.StepFrames(2);
    }

    /// <summary>
    /// The first Esc leaves the settings and the second the pause panel. A time scale of 1 confirms
    /// that play is running again before input is tried.
    /// </summary>
    private static void Close(GameHost host)
    {
        Tap(host, Key.Escape);
        Tap(host, Key.Escape);
        Assert.False(IsShown("Canvas/Pause panel"));
        Assert.Equal(1f, Time.TimeScale);
    }
}
