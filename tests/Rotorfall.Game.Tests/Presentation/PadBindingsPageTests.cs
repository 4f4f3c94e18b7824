/*
 * Drives the Keys page's pad column through a real game host, from opening the page to checking
 * what each press left behind. Each test gets its host from OpenKeysPage, which walks the whole
 * menu path from the orders through the pause panel to the page, and disposes it at the end.
 * Rebinding takes two presses: Submit starts the wait with A, and the next pad button answers it.
 * Results are read from up to four places, namely the page's labels, KeyBindings, StoredSettings
 * and VirtualInput, so a change has to reach the store and play as well as the screen.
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

/// <summary>The Keys page's pad buttons, rebound with the pad alone as a player holding only a pad would.</summary>
[Collection(AloneCollection.Name)]
public sealed class PadBindingsPageTests : FlowTest
{
    private const string Page = "Canvas/Settings/Settings panel/Window/Keys page";

    [Fact]
    public void A_pad_button_another_action_has_is_swapped_said_stored_and_works_in_play_at_once()
    {
        using var host = OpenKeysPage();
        Assert.Equal("R3", Label($"{Page}/Crouch pad/Label"));

        // Y belongs to Grenade and R3 to Crouch before this press, so the swap must leave both
        // actions with a button.
        PressOnPad(host, "Crouch pad", PadButton.North);

        Assert.Equal("Y", Label($"{Page}/Crouch pad/Label"));
        Assert.Equal("R3", Label($"{Page}/Grenade pad/Label"));
        Assert.Equal("Y was Grenade's button: Grenade now uses R3.", Label($"{Page}/Key message"));
        Assert.Equal((int)PadButton.North, StoredSettings.GetInt("PadCrouch"));
        Assert.Equal((int)PadButton.RightStickPress, StoredSettings.GetInt("PadGrenade"));

        // Back in play, the new button crouches and the old one readies a grenade.
        Close(host);
        // The button is held down, not tapped, so that the next step sees it pressed when
        // VirtualInput is read.
        host.InputFeed.SetPadButton(PadButton.North, true);
        host.Step();
        Assert.True(VirtualInput.GetButton(KitInputNames.Crouch));
        Assert.False(VirtualInput.GetButton(KitInputNames.Grenade));
        // Y has to be let go first, otherwise the check of R3 would run with both buttons down.
        host.InputFeed.ReleaseAll();
        host.InputFeed.SetPadButton(PadButton.RightStickPress, true);
        host.Step();
        Assert.True(VirtualInput.GetButton(KitInputNames.Grenade));
    }

    [Theory]
    [InlineData(PadButton.East, "Left as it was.")]
    [InlineData(PadButton.Start, "Left as it was.")]
    [InlineData(PadButton.Select, "Back is kept for the game: Walk stays on L3.")]
    public void B_and_start_leave_the_button_as_it_was_and_a_button_kept_for_the_game_is_refused(PadButton pressed, string said)
    {
        using var host = OpenKeysPage();

        PressOnPad(host, "Walk pad", pressed);

        // The binding itself is checked beside the label, since a label alone could stay L3 over a
        // changed binding.
        Assert.Equal(PadButton.LeftStickPress, KeyBindings.Current.PadOf(KeyBindings.IndexOf("Walk")));
        Assert.Equal("L3", Label($"{Page}/Walk pad/Label"));
        Assert.Equal(said, Label($"{Page}/Key message"));
        // East also closes this screen when nothing is awaited, as Close relies on, so a press
        // that answers the wait must not close the page too.
        Assert.True(IsShown(Page));
    }

    [Fact]
    public void A_key_pressed_while_a_pad_button_is_awaited_binds_nothing_and_reset_puts_the_pad_defaults_back()
    {
        using var host = OpenKeysPage();
        // Gives Reload a button other than its default, so that the reset at the end has something
        // to undo.
        PressOnPad(host, "Reload pad", PadButton.LeftBumper);
        Assert.Equal(PadButton.LeftBumper, KeyBindings.Current.PadOf(KeyBindings.IndexOf("Reload")));

        Submit(host, "Fire pad");
        Assert.Equal(KeysPage.PadWaitingText, Label($"{Page}/Fire pad/Label"));
        host.InputFeed.TapKey(Key.K);
        host.StepFrames(2);
        Assert.Equal(Key.LeftControl, KeyBindings.Current.KeyOf("Fire"));
        // The wait outlives the key: K neither binds nor cancels, and the trigger pressed next is
        // still taken.
        Assert.Equal(KeysPage.PadWaitingText, Label($"{Page}/Fire pad/Label"));
        PressPad(host, PadButton.RightTrigger);
        Assert.Equal("RT", Label($"{Page}/Fire pad/Label"));

        Tap(host, $"{Page}/Reset keys");
        // Goes through each action, not just the two touched here, so a default lost by the reset
        // is caught wherever it lies.
        Assert.All(KeyBindings.Actions, action => Assert.Equal(action.Defaults.Pad, KeyBindings.Current.PadOf(KeyBindings.IndexOf(action.Id))));
        Assert.Equal("X", Label($"{Page}/Reload pad/Label"));
    }

    [Fact]
    public void The_d_pad_moves_from_an_actions_key_to_its_mouse_and_pad_buttons_and_back()
    {
        using var host = OpenKeysPage();
        var events = host.GetSystem<EventSystem>();
        // Select returns whether the selection was taken; without a selected control the D-pad
        // would have no starting point.
        Assert.True(events.Select(Object($"{Page}/Crouch key").GetComponent<Button>()));

        PressPad(host, PadButton.DPadRight);
        Assert.Same(Object($"{Page}/Crouch mouse").GetComponent<Button>(), events.Selected);
        PressPad(host, PadButton.DPadRight);
        Assert.Same(Object($"{Page}/Crouch pad").GetComponent<Button>(), events.Selected);
        PressPad(host, PadButton.DPadLeft);
        PressPad(host, PadButton.DPadLeft);
        Assert.Same(Object($"{Page}/Crouch key").GetComponent<Button>(), events.Selected);
    }

    private GameHost OpenKeysPage()
    {
        var host = RepositoryGame.Start(DataFolder);
        // Stored before the scene loads, so that the help counts as seen and does not stand over
        // the menus the taps go through.
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        host.LoadScene("Game");
        host.StepFrames(2);
        Tap(host, "Canvas/Orders/Set off");
        PressPad(host, PadButton.Start);
        Assert.True(IsShown("Canvas/Pause panel"));
        Tap(host, "Canvas/Pause panel/Settings");
        Tap(host, "Canvas/Settings/Settings panel/Window/Keys");
        Assert.True(IsShown(Page));
        return host;
    }

    /// <summary>Selects the control, presses A on it to start the wait, then presses <paramref name="button"/>.</summary>
    private static void PressOnPad(GameHost host, string control, PadButton button)
    {
        Submit(host, control);
        Assert.Equal(KeysPage.PadWaitingText, Label($"{Page}/{control}/Label"));
        PressPad(host, button);
    }

    private static void Submit(GameHost host, string control)
    {
        Assert.True(host.GetSystem<EventSystem>().Select(Object($"{Page}/{control}").GetComponent<Button>()));
        PressPad(host, PadButton.South);
    }

    private static void PressPad(GameHost host, PadButton button)
    {
        // Holds the button for two frames and then leaves it up for two, so the next call counts
        // as a new press even for the same button, as with the two DPadLeft presses in a row.
        host.InputFeed.SetPadButton(button, true);
        host.StepFrames(2);
        host.InputFeed.SetPadButton(button, false);
        host.StepFrames(2);
    }

    private static void Close(GameHost host)
    {
        // The order matters: East goes back from the settings to the pause panel, and only from
        // there does Start resume play.
        PressPad(host, PadButton.East);
        PressPad(host, PadButton.Start);
        Assert.False(IsShown("Canvas/Pause panel"));
        Assert.Equal(1f, Time.TimeScale);
    }
}
