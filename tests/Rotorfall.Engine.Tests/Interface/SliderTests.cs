/*
 * Checks how a slider turns assignments and finger positions into a value, when it reports a
 * change, and how it places its fill and handle. The constructor builds one slider on a fresh host
 * and records what ValueChanged reports in changes, so tests can compare the exact sequence of
 * events. Pointer tests feed fingers through the Ui helpers, which step the host a frame after
 * each move.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class SliderTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly Slider slider;
    private readonly List<float> changes = [];

    public SliderTests()
    {
        // The track runs from x 100 to x 300, y 100 to 120.
        slider = Ui.Widget<Slider>(Ui.Canvas(), "slider", 100, 100, 200, 20);
        slider.ValueChanged += changes.Add;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Rounding takes 3.4 to 3 and 3.5 to 4. With the range reversed, 5 to -5, setting 7 still ends
    /// at 5, and NaN falls back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 2f, 1f)]
    [InlineData(0f, 1f, false, -1f, 0f)]
    [InlineData(0f, 1f, false, 0.3f, 0.3f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    [InlineData(5f, -5f, false, 7f, 5f)]
    [InlineData(-80f, 0f, false, float.NaN, -80f)]
    public void The_value_is_kept_within_the_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void The_value_changed_event_fires_once_per_real_change_and_not_when_set_silently()
    {
        // The repeated 0.5 changes nothing. Setting 7 clamps to 1 and reports 1, so the following
        // 1 is no change either.
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 7f;
        slider.Value = 1f;
        slider.SetValueWithoutNotify(0.2f);

        Assert.Equal([0.5f, 1f], changes);
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value_and_beyond_its_ends_clamps_it()
    {
        slider.minValue = 0;
        slider.maxValue = 4;

        // The value is (x - 100) / 200 × 4, so x 150 gives 1 and x 250 gives 3. The third point is
        // also off the track vertically, which must not end a drag that began on it.
        Ui.Drag(host, 0, new(150, 110), new(250, 110), new(400, 50), new(20, 110));
        Ui.Lift(host);

        Assert.Equal([1f, 3f, 4f, 0f], changes);
    }

    [Fact]
    public void Whole_numbers_snap_a_drag_and_a_reversed_vertical_slider_grows_downwards()
    {
        slider.maxValue = 4;
        slider.wholeNumbers = true;
        // x 160 is 0.3 of the track, or 1.2 out of 4, which snaps to 1.
        Ui.Hold(host, 0, new(160, 110));
        Ui.Lift(host);
        Assert.Equal(1f, slider.Value);

        var column = Ui.Widget<Slider>(Ui.Canvas("column"), "column", 500, 100, 20, 200);
        column.direction = SliderDirection.TopToBottom;
        // y 250 is three quarters up a track from 100 to 300, so counted from the top it is 0.25.
        Ui.Hold(host, 0, new(510, 250));
        Ui.Lift(host);
        Assert.Equal(0.25f, column.Value, 5);
    }

    [Fact]
    public void A_slider_that_cannot_be_used_ignores_the_pointer()
    {
        slider.interactable = false;
        Ui.Drag(host, 0, new(150, 110), new(250, 110));
        Ui.Lift(host);

        Assert.Empty(changes);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_fill_and_handle_are_anchored_at_the_value_and_a_narrowed_range_snaps_it()
    {
        // Fill and handle get their position from anchors the slider sets. At 0.25 the fill covers
        // 50 of the 200 pixels, and the handle is centred on x 150, so it starts at 145.
        var fill = Ui.Element(slider, "fill", 0, 0, 0, 0);
        var handle = Ui.Element(slider, "handle", 0, 0, 10, 0);
        handle.pivot = new(0.5f, 0.5f);
        slider.fillRect = fill;
        slider.handleRect = handle;

        slider.Value = 0.25f;
        Assert.Equal(new Rect(100, 100, 50, 20), fill.ScreenBounds, RectComparer.Near);
        Assert.Equal(new Rect(145, 100, 10, 20), handle.ScreenBounds, RectComparer.Near);

        slider.direction = SliderDirection.RightToLeft;
        // The frame after this write brings the 5 back to the maximum of 1. Running right to left,
        // a full slider has its handle at the left end, hence an anchor of 0.
        slider.value = 5;
        host.Step();
        Assert.Equal(1f, slider.value);
        Assert.Equal(new Rect(100, 100, 200, 20), fill.ScreenBounds, RectComparer.Near);
        Assert.Equal(new Vector2(0, 0), handle.anchorMin);
    }
}
