/*
 * Checks which control is selected in an open panel and how keys, pad, stick and pointer move,
 * press or show that selection. Column builds a panel of buttons on the shared canvas; the tests
 * then feed input to the host, step frames and read the EventSystem. The first step after a panel
 * opens is what gives it a selection, so tests step once before pressing anything. Button presses
 * are gathered in the pressed list, and VirtualInput shows whether the same input also leaked to
 * play.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class SelectionTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly Canvas canvas = Ui.Canvas();
    private readonly List<string> pressed = [];

    /// <summary>
    /// Up in play shares the Up arrow with moving the selection, so a test can see which side
    /// received the key.
    /// </summary>
    public SelectionTests() =>
        host.GetSystem<InputBindings>().Define(new ActionDefaults("Up", InputContext.Play, Key.W, Key.Up));

    public void Dispose() => host.Dispose();

    private EventSystem Events => host.GetSystem<EventSystem>();

    [Fact]
    public void A_panel_starts_at_the_top_control_of_its_layout_and_down_and_up_wrap_round_it()
    {
        var (panel, buttons) = Column("menu", ["Play", "Settings", "Quit"]);
        host.Step();
        Assert.Same(buttons[0], Events.Selected);

        Press(Key.Down);
        Assert.Same(buttons[1], Events.Selected);
        // Two presses from the second of three buttons: the first reaches Quit, the second wraps
        // to Play.
        Press(Key.Down);
        Press(Key.Down);
        Assert.Same(buttons[0], Events.Selected);
        Press(Key.Up);
        Assert.Same(buttons[2], Events.Selected);
        Press(Key.Tab);
        Assert.Same(buttons[0], Events.Selected);
        Assert.True(panel.IsTop);
    }

    [Fact]
    public void Down_from_a_tab_goes_to_the_wide_row_just_below_before_a_narrow_one_further_down_more_in_line_and_back_up()
    {
        // A settings page: a tab at the left, a slider's long row under it to the right, a small switch below that.
        var (panel, tabs) = Column("page", ["Tab"], x: 40);
        // Measured between centres, the slider is 83 below the tab and 370 across, the switch 122
        // below and 218 across. A choice by angle would take the switch; the nearer row has to
        // win.
        var slider = Ui.Widget<Button>(panel, "Slider", 340, 230, 340, 14);
        var toggle = Ui.Widget<Button>(panel, "Switch", 340, 180, 36, 36);
        host.Step();
        Assert.Same(tabs[0], Events.Selected);

        Press(Key.Down);
        Assert.Same(slider, Events.Selected);
        Press(Key.Down);
        Assert.Same(toggle, Events.Selected);
        Press(Key.Up);
        Press(Key.Up);
        Assert.Same(tabs[0], Events.Selected);
    }

    [Fact]
    public void The_named_first_control_and_stated_order_win_and_a_control_that_cannot_be_used_is_passed_over()
    {
        var (panel, buttons) = Column("pause", ["Resume", "Settings", "Help", "Quit"], open: false);
        panel.firstControl = buttons[2];
        // The order runs Help, Resume, Quit, Settings, unlike the layout. From Help, down gives
        // Resume, then skips the unusable Quit for Settings, and right wraps to Help.
        panel.order = [buttons[2], buttons[0], buttons[3], buttons[1]];
        buttons[3].interactable = false;
        panel.SceneObject.SetActive(true);
        host.Step();
        Assert.Same(buttons[2], Events.Selected);

        Press(Key.Down);
        Assert.Same(buttons[0], Events.Selected);
        Press(Key.Down);
        Assert.Same(buttons[1], Events.Selected);
        Press(Key.Right);
        Assert.Same(buttons[2], Events.Selected);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Submit_presses_the_selected_control_and_only_it_and_the_key_does_not_also_reach_play(Key key)
    {
        var (_, buttons) = Column("menu", ["Play", "Settings"]);
        host.Step();
        Press(Key.Down);
        // The key is held, not tapped, so it is still down when the frame's results are checked.
        host.InputFeed.SetKey(key, true);
        host.Step();
        Assert.Equal(["Settings"], pressed);
        Assert.True(Events.ShowsSelection);
        Assert.Equal(SelectionState.Selected, buttons[1].State);

        host.InputFeed.SetKey(key, false);
        host.InputFeed.SetKey(Key.Up, true);
        host.Step();
        Assert.Same(buttons[0], Events.Selected);
        // Up has moved the selection from Settings to Play, and the panel holds play, so the play
        // action on the same arrow must read as not pressed.
        Assert.False(VirtualInput.GetButton("Up"));
    }

    [Fact]
    public void A_click_selects_and_presses_the_control_and_the_pointer_hides_the_selection()
    {
        var (_, buttons) = Column("menu", ["Play", "Settings", "Quit"]);
        host.Step();
        Press(Key.Down);
        Assert.True(Events.ShowsSelection);

        Ui.Tap(host, Centre(buttons[2]));
        Assert.Equal(["Quit"], pressed);
        Assert.Same(buttons[2], Events.Selected);
        // The clicked button stays selected; only the showing of the selection goes.
        Assert.False(Events.ShowsSelection);
    }

    [Fact]
    public void Cancel_closes_the_top_panel_only_and_the_selection_comes_back_to_where_it_was_below()
    {
        var (menu, buttons) = Column("menu", ["Play", "Settings"]);
        host.Step();
        Press(Key.Down);
        var (dialog, answers) = Column("dialog", ["Yes", "No"], x: 600);
        dialog.closesOnCancel = true;
        host.Step();
        Assert.Same(answers[0], Events.Selected);

        Press(Key.Escape);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.True(menu.SceneObject.ActiveSelf);
        // The menu's selection was moved to Settings before the dialog opened, so returning to
        // Play, its first control, would be wrong.
        Assert.Same(buttons[1], Events.Selected);
    }

    [Fact]
    public void Without_an_open_panel_nothing_is_selected_and_the_arrows_are_plays()
    {
        // This button lies directly on the canvas, outside a panel, so it is no candidate for
        // selection.
        Ui.Widget<Button>(canvas, "loose", 100, 100, 100, 40);
        host.Step();
        host.InputFeed.SetKey(Key.Up, true);
        host.Step();
        Assert.Null(Events.Selected);
        Assert.True(VirtualInput.GetButton("Up"));
    }

    [Fact]
    public void Left_and_right_step_a_selected_slider_and_up_and_down_move_on()
    {
        var (panel, buttons) = Column("settings", ["Back"]);
        var slider = Ui.Widget<Slider>(panel, "volume", 100, 400, 200, 30);
        (slider.minValue, slider.maxValue, slider.value) = (0f, 10f, 5f);
        panel.firstControl = slider;
        // Column opened the panel before firstControl was set. Switching it off and on makes it
        // open anew with the slider as its first control.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        host.Step();
        Assert.Same(slider, Events.Selected);

        Press(Key.Right);
        // One press moves the value by 0.5 on the range 0 to 10: 5 becomes 5.5, and two presses
        // left bring it to 4.5.
        Assert.Equal(5.5f, slider.Value, 3);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(4.5f, slider.Value, 3);
        // The slider sits at y 400, above Back at 300, so down leaves it without changing its
        // value.
        Press(Key.Down);
        Assert.Same(buttons[0], Events.Selected);
    }

    [Theory]
    [InlineData(0f, -0.9f, 1)]
    [InlineData(0.3f, -0.6f, 1)]
    [InlineData(0f, 0.9f, 2)]
    [InlineData(0.2f, -0.4f, 0)]
    public void The_left_stick_past_its_threshold_moves_the_selection_once_per_push(float x, float y, int landsOn)
    {
        var (_, buttons) = Column("menu", ["Play", "Settings", "Quit"]);
        host.Step();
        host.InputFeed.SetSticks(new Vector2(x, y), Vector2.Zero);
        host.Step(0.1f);
        // The stick is still held in this second frame, and the selection must not move again: a
        // push counts once until the repeat delay has passed.
        host.Step(0.1f);
        Assert.Same(buttons[landsOn], Events.Selected);

        host.InputFeed.SetSticks(Vector2.Zero, Vector2.Zero);
        host.Step(0.1f);
        host.InputFeed.SetSticks(new Vector2(x, y), Vector2.Zero);
        host.Step(0.1f);
        // A second push moves as far again, wrapping over three buttons: down goes 1 then 2, up
        // goes 2 then 4 % 3 = 1. A push below the threshold stays at 0 both times.
        Assert.Same(buttons[(2 * landsOn) % 3], Events.Selected);
    }

    [Fact]
    public void The_held_stick_repeats_after_a_delay_then_faster_on_real_time_and_does_not_reach_play()
    {
        host.GetSystem<InputBindings>().DefineAxis("Forward", null, null, StickAxis.LeftY);
        var (_, buttons) = Column("menu", ["A", "B", "C", "D", "E", "F", "G", "H"]);
        host.Step();
        host.InputFeed.SetSticks(new Vector2(0f, -1f), Vector2.Zero);

        // 0.07 s frames after the push: repeats once 0.4 s have gone (0.42), then 0.12 s on each time (0.56, 0.70, 0.77).
        int[] expected = [1, 1, 1, 1, 1, 1, 2, 2, 3, 3, 4, 5];
        // The first 1 is the push itself, at time zero. Repeats fall due at 0.40, 0.52, 0.64 and
        // 0.76 s, and each lands on the next frame. Due times are not counted from the late frame,
        // which is why 0.70 and 0.77 are only one frame apart.
        foreach (var index in expected)
        {
            host.Step(0.07f);
            Assert.Same(buttons[index], Events.Selected);
            // The same stick drives the play axis, so it must read zero in each frame the panel is
            // open.
            Assert.Equal(0f, VirtualInput.GetAxis("Forward"));
        }
    }

    [Fact]
    public void A_stick_already_pushed_as_a_panel_opens_waits_for_rest_and_without_a_panel_it_is_plays()
    {
        host.GetSystem<InputBindings>().DefineAxis("Forward", null, null, StickAxis.LeftY);
        host.InputFeed.SetSticks(new Vector2(0f, -1f), Vector2.Zero);
        host.Step();
        // With no panel open the push belongs to play. The stick then stays down while the menu
        // opens.
        Assert.Equal(-1f, VirtualInput.GetAxis("Forward"));

        var (_, buttons) = Column("menu", ["Play", "Settings"]);
        // Ten frames make a full second, well past the 0.4 s repeat delay, so a push that counted
        // would have moved the selection.
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.1f);
        }

        Assert.Same(buttons[0], Events.Selected);
        // One frame at rest arms the stick; the push after it moves the selection.
        host.InputFeed.SetSticks(Vector2.Zero, Vector2.Zero);
        host.Step();
        host.InputFeed.SetSticks(new Vector2(0f, -1f), Vector2.Zero);
        host.Step();
        Assert.Same(buttons[1], Events.Selected);
    }

    [Fact]
    public void The_selected_control_is_framed_over_everything_and_the_frame_moves_with_the_selection_until_the_pointer_is_used()
    {
        var (_, buttons) = Column("menu", ["Play", "Settings", "Quit"]);
        host.Step();
        // Play is already selected here, but no frame is drawn until a key, pad or stick moves the
        // selection.
        Assert.Null(Frame());

        Press(Key.Down);
        var frame = Frame();
        Assert.NotNull(frame);
        Assert.Same(buttons[1].targetGraphic, frame.Value.Graphic);
        Assert.Equal(Ui_.SelectionFrameColor, frame.Value.Color);

        // The pad's button goes on from where the key left off, from Settings to Quit.
        host.InputFeed.SetPadButton(PadButton.DPadDown, true);
        host.Step();
        Assert.Same(buttons[2].targetGraphic, Frame()?.Graphic);

        Ui.Tap(host, Centre(buttons[0]));
        Assert.Null(Frame());
    }

    /// <summary>A panel holding play with a column of buttons, 60 pixels apart from the top, each noting its presses.</summary>
    private (Panel Panel, Button[] Buttons) Column(string name, string[] labels, float x = 100, bool open = true)
    {
        var root = Ui.Element(canvas, name, 0, 0, 1280, 720).SceneObject;
        // Switched off until the buttons are in place, so the panel opens with all its controls.
        // With open false the caller can still set fields before switching it on.
        root.SetActive(false);
        var panel = root.AddComponent<Panel>();
        panel.holdsPlay = true;
        var buttons = new Button[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // The click handler needs its own copy: the loop variable is shared by all the
            // handlers and would be past the end of labels by the time one runs.
            var label = labels[i];
            // Y counts up from the parent's bottom edge, so falling values put the first label on
            // top: 300, 240, 180.
            buttons[i] = Ui.Widget<Button>(panel, label, x, 300 - (i * 60), 200, 40);
            buttons[i].onClick.AddListener(() => pressed.Add(label));
        }

        root.SetActive(open);
        return (panel, buttons);
    }

    private InterfaceSystem Ui_ => host.GetSystem<InterfaceSystem>();

    /// <summary>The selection's frame in the draw list, which must be its last item and its only frame.</summary>
    private DrawItem? Frame()
    {
        var items = Ui_.CollectDrawList().ToArray();
        var frames = items.Where(item => item.IsSelectionFrame).ToArray();
        Assert.True(frames.Length <= 1);
        if (frames.Length == 0)
        {
            return null;
        }

        // Later items are drawn over earlier ones, so being last keeps the frame visible above
        // everything else.
        Assert.True(items[^1].IsSelectionFrame);
        return frames[0];
    }

    private void Press(Key key)
    {
        host.InputFeed.TapKey(key);
        host.Step();
        // A frame without the key separates presses, so two calls in a row with the same key move
        // twice.
        host.Step();
    }

    private static Vector2 Centre(Selectable control) => control.Placement.ScreenBounds.Center;
}
