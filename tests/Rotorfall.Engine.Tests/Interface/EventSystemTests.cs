/*
 * Simulates fingers and a hovering mouse, and checks what the event system and a button make of
 * them. The constructor puts one button on a canvas and counts its clicks; tests feed finger
 * positions through host.InputFeed or the Ui helpers, and the effects appear when the host steps.
 * A click needs the press and the release on the same element. The event system also tells, for
 * each finger, whether the interface has a hold on it.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// The button covers 100..200 on both axes, so this is its centre, and OffButton lies well
    /// clear of it.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 150);
    private static readonly Vector2 OffButton = new(600, 600);
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly Canvas canvas = Ui.Canvas();
    private readonly Button button;
    private int clicks;

    public EventSystemTests()
    {
        button = Ui.Widget<Button>(canvas, "button", 100, 100, 100, 100);
        button.onClick.AddListener(() => clicks++);
    }

    private EventSystem Events => host.GetSystem<EventSystem>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_finger_pressed_and_lifted_on_a_button_clicks_it_once_on_the_frame_it_lifts()
    {
        host.InputFeed.SetFinger(0, OnButton);
        host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Pressed, button.State);

        // The finger stays down without being set again, so this step is a plain hold and must not
        // click.
        host.Step();
        Assert.Equal(0, clicks);

        Ui.Lift(host);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Normal, button.State);

        host.StepFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_dragged_off_the_button_or_begun_elsewhere_does_not_click()
    {
        // The state is back to Normal before the finger lifts, as leaving the button already ends
        // the pressed look. The second drag is the reverse, with its press outside.
        Ui.Drag(host, 0, OnButton, OffButton);
        Assert.Equal(SelectionState.Normal, button.State);
        Ui.Lift(host);

        Ui.Drag(host, 0, OffButton, OnButton);
        Ui.Lift(host);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_on_a_child_element_reaches_the_button_above_it()
    {
        // The icon covers 140..160 on screen, so the tap at (150, 150) hits it first and the click
        // has to travel up to the button.
        Ui.Image(button, "icon", 40, 40, 20, 20);

        Ui.Tap(host, OnButton);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_cannot_be_used_swallows_the_tap_without_clicking_and_shows_it()
    {
        button.interactable = false;
        Ui.Tap(host, OnButton);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(button.disabledColor, button.targetGraphic!.Tint);

        button.interactable = true;
        // With its own flag restored, the button is now blocked only by the group on its object.
        // It still counts as interface under the finger although it will not click.
        button.SceneObject.AddComponent<CanvasGroup>().interactable = false;
        host.InputFeed.SetFinger(0, OnButton);
        host.Step();
        Assert.True(Events.IsPointerOverInterface(0));
        Ui.Lift(host);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_pressed_tint_shows_while_held_and_goes_at_the_end_of_the_release_frame()
    {
        host.InputFeed.SetFinger(0, OnButton);
        host.Step();
        Assert.Equal(button.pressedColor, button.targetGraphic!.Tint);

        // Ui.Lift steps the host itself, so the tint has to be restored in the very step that
        // handles the release.
        Ui.Lift(host);
        Assert.Equal(button.normalColor, button.targetGraphic.Tint);
    }

    [Fact]
    public void The_resting_mouse_highlights_the_button_under_it()
    {
        Events.HoverPosition = OnButton;
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);

        Events.HoverPosition = OffButton;
        host.Step();
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void A_finger_that_went_down_on_the_interface_belongs_to_it_until_the_frame_after_it_lifts()
    {
        host.InputFeed.SetFinger(1, OffButton);
        Ui.Hold(host, 0, OnButton);
        Assert.True(Events.IsPointerOverInterface(0));
        Assert.False(Events.IsPointerOverInterface(1));

        // Ownership is settled by where the finger went down, so moving off the button does not
        // give it up.
        Ui.Hold(host, 0, OffButton);
        Assert.True(Events.IsPointerOverInterface(0));

        Ui.Lift(host, 0);
        // Still true in the release frame, so code that reacts to the lift in that frame can tell
        // that the finger belonged to the interface.
        Assert.True(Events.IsPointerOverInterface(0));

        host.Step();
        Assert.False(Events.IsPointerOverInterface(0));
        // Finger 1 has been down since the start, outside the interface. Sliding onto the button
        // is enough to make it count as over the interface.
        Ui.Hold(host, 1, OnButton);
        Assert.True(Events.IsPointerOverInterface(1));
    }

    [Fact]
    public void Two_fingers_each_click_what_they_pressed()
    {
        var other = Ui.Widget<Button>(canvas, "other", 300, 100, 100, 100);
        var otherClicks = 0;
        other.onClick.AddListener(() => otherClicks++);

        host.InputFeed.SetFinger(0, OnButton);
        host.InputFeed.SetFinger(1, new(350, 150));
        host.Step();
        // Only finger 1 lifts, over the button at x 300..400. Finger 0 keeps its own press and
        // clicks later, so presses are tracked for each finger.
        host.InputFeed.LiftFinger(1);
        host.Step();
        Assert.Equal((0, 1), (clicks, otherClicks));

        Ui.Lift(host, 0);
        Assert.Equal((1, 1), (clicks, otherClicks));
    }

    [Fact]
    public void A_button_destroyed_by_its_own_click_is_not_called_again()
    {
        // The counting listener was added first, so the first tap counts one click and then
        // destroys the object; the second tap finds nothing to press.
        button.onClick.AddListener(() => SceneObject.Destroy(button.SceneObject));
        Ui.Tap(host, OnButton);
        Ui.Tap(host, OnButton);

        Assert.Equal(1, clicks);
        Assert.True(button.IsDestroyed);
    }

    [Fact]
    public void A_scene_call_on_the_click_reaches_its_target_behaviour()
    {
        var target = new SceneObject("target").AddComponent<ClickTarget>();
        // The call names its target by object, type and method name and carries the argument 7.
        // Using nameof keeps the name right if the method is renamed.
        button.onClick.AddCall(new SceneCall(target.SceneObject, typeof(ClickTarget), nameof(ClickTarget.OnBtnPressed), 7));

        Ui.Tap(host, OnButton);

        Assert.Equal([7], target.Received);
    }

    [Fact]
    public void A_panel_copied_from_a_template_lays_out_and_clicks_with_its_own_parts()
    {
        var template = SceneObject.CreateTemplate("panel");
        RectPlacement.Of(template).FillParent();
        var buttonObject = SceneObject.CreateTemplate("ok");
        buttonObject.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        var placement = buttonObject.AddComponent<RectPlacement>();
        // Anchors and pivot all at (1, 1) pin the button's top-right corner to that of the panel,
        // which fills its parent. On the 1280 × 720 canvas the 100 × 50 button starts at (1180,
        // 670), and the tap at (1250, 700) falls inside it.
        placement.SetAnchors(Vector2.One, Vector2.One);
        placement.pivot = Vector2.One;
        placement.sizeDelta = new(100, 50);
        var image = buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>().targetGraphic = image;

        var copy = SceneObject.Instantiate(template, canvas.Transform);
        var copiedButton = copy.GetComponentInChildren<Button>()!;
        var copiedClicks = 0;
        copiedButton.onClick.AddListener(() => copiedClicks++);
        Ui.Tap(host, new(1250, 700));

        Assert.Equal(new Rect(1180, 670, 100, 50), RectPlacement.Of(copiedButton.SceneObject).ScreenBounds, RectComparer.Near);
        // The template's button points to the template's image; in the copy that reference must
        // lead to the copy's own image.
        Assert.Equal(copiedButton.GetComponent<Image>(), copiedButton.targetGraphic);
        Assert.Equal(1, copiedClicks);
    }

    private sealed class ClickTarget : Behaviour
    {
        public List<int> Received { get; } = [];

        public void OnBtnPressed(int value) => Received.Add(value);
    }
}
