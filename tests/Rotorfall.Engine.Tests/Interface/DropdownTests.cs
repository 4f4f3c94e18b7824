/*
 * Drives a drop-down through its properties and through simulated taps, and checks its value, its
 * caption, its change event and the placement of its list. The constructor builds one drop-down
 * with three options on a canvas and collects each ValueChanged argument in changes. Positions are
 * in screen pixels with y growing upwards, so a list below the drop-down has smaller y values.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class DropdownTests : IDisposable
{
    private static readonly Vector2 OnDropdown = new(200, 415);
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly Canvas canvas = Ui.Canvas();
    private readonly Dropdown dropdown;
    private readonly Text caption;
    private readonly List<int> changes = [];

    public DropdownTests()
    {
        // The drop-down spans x 100..300, y 400..430; its list opens below it, 30 pixels a row.
        dropdown = Ui.Widget<Dropdown>(canvas, "graphics", 100, 400, 200, 30);
        dropdown.options = ["Low", "High", "Ultra"];
        dropdown.itemHeight = 30;
        caption = Ui.Element(dropdown, "caption", 0, 0, 200, 30).SceneObject.AddComponent<Text>();
        dropdown.captionText = caption;
        dropdown.ValueChanged += changes.Add;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(-3, 0)]
    public void The_value_is_kept_within_the_options(int set, int expected)
    {
        // Three options allow 0 to 2, so 5 becomes 2 and -3 becomes 0. The caption must match even
        // when the clamped value equals the starting one.
        dropdown.Value = set;

        Assert.Equal(expected, dropdown.Value);
        Assert.Equal(dropdown.options[expected], caption.text);
    }

    [Fact]
    public void The_value_changed_event_fires_on_real_changes_only()
    {
        // Setting 1 fires, and repeating it does not. The silent change to 2 makes the following 0
        // a real change, which fires. With no options left, 4 is clamped to 0, which is no change.
        dropdown.Value = 1;
        dropdown.Value = 1;
        dropdown.SetValueWithoutNotify(2);
        dropdown.Value = 0;
        dropdown.options = [];
        dropdown.Value = 4;

        Assert.Equal([1, 0], changes);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void A_configured_value_shows_in_the_caption_by_the_end_of_the_frame()
    {
        // This sets the lower-case value and not the Value property used above; the caption has to
        // catch up by the end of the step.
        dropdown.value = 2;
        host.Step();

        Assert.Equal("Ultra", caption.text);
    }

    [Fact]
    public void Tapping_opens_the_list_and_tapping_an_option_chooses_it_and_closes_the_list()
    {
        Ui.Tap(host, OnDropdown);
        Assert.True(dropdown.IsExpanded);
        var list = dropdown.OpenList!;
        Assert.Equal(3, list.Transform.ChildCount);
        var third = RectPlacement.Of(list.Transform.GetChild(2).SceneObject);
        // The list hangs from y 400 in rows of 30, so the third row starts at 400 - 3 × 30 = 310.
        // The tap at y 325 lands in its middle.
        Assert.Equal(new Rect(100, 310, 200, 30), third.ScreenBounds, RectComparer.Near);

        Ui.Tap(host, new(200, 325));

        Assert.Equal([2], changes);
        Assert.False(dropdown.IsExpanded);
        Assert.True(list.IsDestroyed);
        Assert.Equal("Ultra", caption.text);
    }

    [Fact]
    public void The_open_list_lies_over_later_elements_and_a_tap_elsewhere_closes_it_without_reaching_them()
    {
        // The button covers y 300..400, the area the open list will cover from 310 up, and it is
        // added after the drop-down.
        var button = Ui.Widget<Button>(canvas, "below", 100, 300, 200, 100);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Ui.Tap(host, OnDropdown);
        var options = new List<Graphic>();
        host.GetSystem<InterfaceSystem>().RaycastAll(new(200, 385), options);
        Assert.Equal("Low", options[0].Name);

        Ui.Tap(host, new(600, 100));
        Assert.False(dropdown.IsExpanded);
        // This point lies in the third row while the list is open. With the list closed the same
        // tap reaches the button, hence one click and no change.
        Ui.Tap(host, new(200, 320));

        Assert.Empty(changes);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_room_below_the_list_opens_above()
    {
        // The drop-down now spans y 10..40. Three rows need 90 pixels and only 10 are left below,
        // so the list takes 40..130 with its first row on top, at 100.
        RectPlacement.Of(dropdown.SceneObject).AnchoredPosition = new(100, 10);

        dropdown.Show();

        var first = RectPlacement.Of(dropdown.OpenList!.Transform.GetChild(0).SceneObject);
        Assert.Equal(new Rect(100, 100, 200, 30), first.ScreenBounds, RectComparer.Near);
    }

    [Fact]
    public void Disabling_the_dropdown_closes_its_list()
    {
        dropdown.Show();
        var list = dropdown.OpenList!;

        dropdown.SceneObject.SetActive(false);
        host.Step();

        Assert.True(list.IsDestroyed);
    }
}
