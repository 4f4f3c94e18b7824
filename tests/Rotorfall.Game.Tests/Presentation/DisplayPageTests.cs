/*
 * Drives the display page through the real interface: a helper starts the game with a chosen
 * screen size, then taps through pause and settings to the page. The tests open the window size
 * list by tap or pad and compare three things that must agree: the options shown, the caption, and
 * the values in the game's settings. Other tests change those settings directly and check that the
 * open page catches up within a few frames. The remaining helpers read the list's selection, the
 * drawn selection frame and the colours.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Presentation;

/// <summary>The settings' display page on the campaign scene: window sizes that fit the screen, and choices that follow the window.</summary>
public sealed class DisplayPageTests : FlowTest
{
    private const string Page = "Canvas/Settings/Settings panel/Window/Display page";

    /// <summary>
    /// Looked up again on each use, so an assertion reads the control as it is now.
    /// </summary>
    private static Dropdown Size => Object($"{Page}/Window size choice").GetComponent<Dropdown>()!;

    private static Dropdown Mode => Object($"{Page}/Display choice").GetComponent<Dropdown>()!;

    [Fact]
    public void In_a_window_it_offers_the_common_sizes_that_fit_the_screen_and_a_choice_goes_to_the_window()
    {
        using var host = DisplayPage(screen: (1920, 1080));
        // Taken before the choice, so the later comparison shows that picking a size raises the
        // version.
        var version = DisplayChoices.Current.Version;

        // Sizes up to and including the screen's own are offered; 1920 × 1080 is not left out for
        // being equal.
        Assert.Equal(["1280 × 720", "1280 × 800", "1366 × 768", "1440 × 900", "1600 × 900", "1680 × 1050", "1920 × 1080"], Size.options);
        Assert.Equal("1280 × 720", Size.captionText!.text);
        Tap(host, $"{Page}/Window size choice");
        AssertDarkList();
        Tap(host, "Canvas/Dropdown List/1600 × 900");

        Assert.Equal((1600, 900), (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value));
        Assert.Equal(1600, StoredSettings.GetInt("WindowWidth"));
        Assert.True(DisplayChoices.Current.Version > version);
        Assert.Equal("1600 × 900", Size.captionText!.text);
    }

    [Fact]
    public void A_window_dragged_to_another_size_shows_that_size_among_them()
    {
        // The odd size is set before the scene loads, so the page meets it on opening. Both
        // dimensions must fit: 1280 × 800 is narrower than the 1366 × 768 screen but 32 pixels too
        // tall, so it is missing from the list.
        using var host = DisplayPage(screen: (1366, 768), before: () => (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value) = (1111, 650));

        Assert.Equal(["1111 × 650", "1280 × 720", "1366 × 768"], Size.options);
        Assert.Equal("1111 × 650", Size.captionText!.text);
    }

    [Fact]
    public void In_full_screen_it_shows_the_screens_own_size_and_both_choices_follow_F11_while_open()
    {
        using var host = DisplayPage(screen: (2560, 1440));
        Assert.Equal("Window", Mode.captionText!.text);

        // What the window stores when F11 switches it.
        GameSettings.DisplayMode.Value = 1;
        // Nothing tells the page about the change; it has these frames to notice the new setting
        // itself.
        host.StepFrames(2);

        Assert.Equal("Borderless full screen", Mode.captionText!.text);
        Assert.Equal(["2560 × 1440  (full screen)"], Size.options);
        Assert.False(Size.interactable);

        GameSettings.DisplayMode.Value = 0;
        host.StepFrames(2);
        Assert.Equal("Window", Mode.captionText!.text);
        Assert.True(Size.interactable);
        Assert.Equal("1280 × 720", Size.captionText!.text);
    }

    [Fact]
    public void With_a_pad_submit_opens_the_list_on_the_current_size_the_d_pad_moves_submit_picks_and_cancel_keeps_the_old()
    {
        using var host = DisplayPage(screen: (1920, 1080));
        // Submit acts on the selected control, so the dropdown must hold the selection before the
        // pad can open it.
        Assert.True(EventSystem.Current.Select(Size));

        PressPad(host, PadButton.South);
        Assert.True(Size.IsExpanded);
        Assert.Equal("1280 × 720", SelectedOption().SceneObject.Name);
        Assert.Equal(SelectionState.Selected, SelectedOption().State);
        // The selection and the frame drawn around it are separate results, so both are checked.
        Assert.Same(SelectedOption().targetGraphic, FramedGraphic(host));

        // Two moves down from 1280 × 720 pass 1280 × 800 and stop on 1366 × 768.
        PressPad(host, PadButton.DPadDown);
        PressPad(host, PadButton.DPadDown);
        Assert.Equal("1366 × 768", SelectedOption().SceneObject.Name);
        Assert.Same(SelectedOption().targetGraphic, FramedGraphic(host));
        PressPad(host, PadButton.South);
        Assert.False(Size.IsExpanded);
        Assert.Equal((1366, 768), (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value));
        Assert.Same(Size, EventSystem.Current.Selected);

        // Reopening starts on the size just picked. Moving up to 1280 × 800 and cancelling must
        // leave 1366 × 768 in both the caption and the setting.
        PressPad(host, PadButton.South);
        Assert.Equal("1366 × 768", SelectedOption().SceneObject.Name);
        PressPad(host, PadButton.DPadUp);
        Assert.Equal("1280 × 800", SelectedOption().SceneObject.Name);
        PressPad(host, PadButton.East);
        Assert.False(Size.IsExpanded);
        Assert.Equal("1366 × 768", Size.captionText!.text);
        Assert.Equal(1366, GameSettings.WindowWidth.Value);
        // Cancel closes the list alone: the settings panel stays open and the selection returns to
        // the dropdown.
        Assert.True(IsShown("Canvas/Settings/Settings panel"));
        Assert.Same(Size, EventSystem.Current.Selected);
    }

    /// <summary>The control the selection is on, which must be a row of the open list.</summary>
    private static Selectable SelectedOption()
    {
        var selected = EventSystem.Current.Selected;
        Assert.NotNull(selected);
        Assert.Same(Size.OpenList!.Transform, selected.Transform.Parent);
        return selected;
    }

    /// <summary>
    /// Searches the draw list rather than the selection, so it reports what is actually framed on
    /// screen; null means that no frame is drawn.
    /// </summary>
    private static Graphic? FramedGraphic(GameHost host)
    {
        foreach (var item in host.GetSystem<InterfaceSystem>().CollectDrawList())
        {
            if (item.IsSelectionFrame)
            {
                return item.Graphic;
            }
        }

        return null;
    }

    /// <summary>
    /// Press and release get a step each, so two calls with the same button count as two presses
    /// instead of one long hold.
    /// </summary>
    private static void PressPad(GameHost host, PadButton button)
    {
        host.InputFeed.SetPadButton(button, true);
        host.Step();
        host.InputFeed.SetPadButton(button, false);
        host.Step();
    }

    /// <summary>The open list is in the dark interface's look: dark rows, the chosen one in the accent, light text.</summary>
    private static void AssertDarkList()
    {
        var rows = Object("Canvas/Dropdown List").Transform;
        // The list's background has the strictest limit. Rows may reach 0.5, which leaves room for
        // the accent on the chosen one, and text must be above 0.85.
        Assert.True(Brightness(rows.SceneObject.GetComponent<Image>()!.color) < 0.25f);
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i).SceneObject;
            Assert.True(Brightness(row.GetComponent<Image>()!.color) < 0.5f, row.Name);
            Assert.True(Brightness(row.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.color) > 0.85f, row.Name);
        }
    }

    /// <summary>
    /// Weighted by how bright each channel looks. The weights add up to 1, so black gives 0 and
    /// white 1, while pure green alone gives 0.7152, too bright for a row.
    /// </summary>
    private static float Brightness(Engine.Rendering.Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    /// <summary>
    /// The order counts: the help is marked as seen, the optional setup runs and the screen size is
    /// set before the scene loads, so the page is built from those values. Marking the help as seen
    /// keeps it from opening between setting off and the tap on Pause.
    /// </summary>
    private GameHost DisplayPage((int Width, int Height) screen, Action? before = null)
    {
        var host = RepositoryGame.Start(DataFolder);
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        before?.Invoke();
        DisplayChoices.Current.ScreenSize = screen;
        host.LoadScene("Game");
        SetOff(host);
        Tap(host, "Canvas/HUD/Pause");
        Tap(host, "Canvas/Pause panel/Settings");
        Tap(host, "Canvas/Settings/Settings panel/Window/Display");
        return host;
    }
}
