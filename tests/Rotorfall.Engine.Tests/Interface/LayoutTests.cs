/*
 * Checks where interface rectangles land on screen when anchors, pivot, position, size, rotation,
 * scale and parent change. The tests build a small tree under one canvas, mostly through
 * Ui.Element, then read ScreenBounds or the corners straight after a change, without stepping a
 * frame in between. Expected values are in window pixels with the origin at the bottom left and y
 * pointing up. RectComparer.Near allows a thousandth of a pixel for rounding. xUnit makes a new
 * instance for each test case, so a host and canvas are not shared between cases.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before Ui.Canvas, which takes no
    /// host argument, creates the first scene object.
    /// </summary>
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly Canvas canvas = Ui.Canvas();

    public void Dispose() => host.Dispose();

    // The window is 1280 × 720.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1070f, 610f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 0f, 100f, 50f, 690f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 1260f, 680f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -5f, 0f, 60f, 0f, 655f, 1280f, 60f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0f, 0f, 0f, 100f, 320f, 310f, 640f, 100f)]
    [InlineData(0f, 0f, 0.5f, 1f, 1f, 0f, 30f, 0f, 10f, 0f, 20f, 0f, 650f, 720f)]
    public void Anchors_pivot_position_and_size_place_the_rect_against_the_window(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var o = new SceneObject("e");
        o.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        var e = o.AddComponent<RectPlacement>();
        // The size is the anchor span times the parent's size plus sizeDelta, and the pivot is
        // placed at its fraction of the anchor span plus the position. In the last row the width
        // is 0.5 × 1280 + 10 = 650, the pivot sits at x 640 + 30 = 670, and a pivot of 1 puts the
        // left edge at 670 - 650 = 20.
        e.SetAnchors(new(minX, minY), new(maxX, maxY));
        e.pivot = new(pivotX, pivotY);
        e.AnchoredPosition = new(posX, posY);
        e.sizeDelta = new(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, width, height), e.ScreenBounds, RectComparer.Near);
        Assert.Equal(new Vector2(width, height), e.Rect.Size);
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parent_and_follows_it()
    {
        var parent = Ui.Element(canvas, "parent", 100, 100, 400, 200);
        var child = Ui.Element(parent, "child", 0, 0, 50, 50);
        // Ui.Element anchors to the bottom left, so the child is re-anchored to its parent's
        // centre. That centre is (300, 200), and half of 50 taken off gives (275, 175). After the
        // parent changes, the centre is (100, 50) and the child starts at (75, 25).
        child.SetAnchors(new(0.5f), new(0.5f));
        child.pivot = new(0.5f);

        Assert.Equal(new Rect(275, 175, 50, 50), child.ScreenBounds, RectComparer.Near);

        parent.AnchoredPosition = new(0, 0);
        parent.sizeDelta = new(200, 100);
        Assert.Equal(new Rect(75, 25, 50, 50), child.ScreenBounds, RectComparer.Near);
    }

    [Fact]
    public void An_object_without_a_placement_passes_its_parents_rect_through()
    {
        var parent = Ui.Element(canvas, "parent", 100, 100, 400, 200);
        // This object gets a transform but no RectPlacement, so the child's offset of 10 has to
        // count from the grandparent's corner at 100.
        var plain = new SceneObject("plain");
        plain.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var child = Ui.Element(plain.Transform, "child", 10, 10, 20, 20);

        Assert.Equal(new Rect(110, 110, 20, 20), child.ScreenBounds, RectComparer.Near);
    }

    [Fact]
    public void Rotation_turns_the_rect_counter_clockwise_about_its_pivot_and_scale_stretches_it()
    {
        var e = Ui.Element(canvas, "e", 100, 100, 100, 50);
        e.Rotation = 90;

        Span<Vector2> corners = stackalloc Vector2[4];
        e.GetScreenCorners(corners);
        // The corners run bottom left, top left, top right, bottom right of the unturned rect. A
        // quarter turn maps an offset (x, y) from the pivot to (-y, x), so the top right at (100,
        // 50) goes to (-50, 100), which is (50, 200) on screen.
        Vector2[] expected = [new(100, 100), new(50, 100), new(50, 200), new(100, 200)];
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector2.Distance(expected[i], corners[i]) < 1e-3f, $"corner {i}: {corners[i]}");
        }

        Assert.Equal(90f, e.Rotation, 3);
        // The first point lies inside the turned rect alone, the second inside the unturned one
        // alone, so a hit test that ignored rotation would fail both checks.
        Assert.True(e.ContainsScreenPoint(new(60, 190)));
        Assert.False(e.ContainsScreenPoint(new(150, 120)));

        e.Rotation = 0;
        // AnchoredPosition still places the pivot at (100, 100), so moving the pivot to the centre
        // shifts the rect. The scaled size is 200 × 25, which puts its corner at (0, 87.5).
        e.pivot = new(0.5f);
        e.LocalScale = new(2f, 0.5f);
        Assert.Equal(new Rect(0, 87.5f, 200, 25), e.ScreenBounds, RectComparer.Near);
    }

    [Fact]
    public void A_rect_scaled_flat_contains_no_point()
    {
        var e = Ui.Element(canvas, "e", 100, 100, 100, 50);
        // A zero scale has no inverse, so a screen point cannot be mapped back to local space. The
        // probed point lies on the line the rect has collapsed to, where a plain bounds check
        // could still report a hit.
        e.LocalScale = new(1, 0);

        Assert.False(e.ContainsScreenPoint(new(150, 100)));
        Assert.False(e.TryScreenToLocal(new(150, 100), out _));
    }

    [Fact]
    public void A_scaled_canvas_lays_out_in_its_own_pixels_and_draws_them_larger()
    {
        // At scale 2 the canvas measures 1280 / 2 by 720 / 2 of its own pixels. The element in its
        // top right corner starts at (540, 310) there, which doubles to (1080, 620) on screen.
        canvas.scaleFactor = 2;
        var e = Ui.Element(canvas, "e", 0, 0, 100, 50);
        e.SetAnchors(Vector2.One, Vector2.One);
        e.pivot = Vector2.One;

        Assert.Equal(new Rect(0, 0, 640, 360), canvas.Placement.Rect);
        Assert.Equal(new Rect(1080, 620, 200, 100), e.ScreenBounds, RectComparer.Near);
    }

    [Fact]
    public void The_layout_follows_a_window_resize_and_ignores_the_canvas_own_placement()
    {
        var e = Ui.Element(canvas, "e", 0, 0, 0, 0);
        e.FillParent();
        // The canvas takes its rect from the window, so a sizeDelta on its own placement must not
        // reach the children.
        canvas.Placement.sizeDelta = new(5, 5);
        Assert.Equal(new Rect(0, 0, 1280, 720), e.ScreenBounds, RectComparer.Near);

        host.GetSystem<WindowSize>().Resize(800, 600);
        Assert.Equal(new Rect(0, 0, 800, 600), e.ScreenBounds, RectComparer.Near);
        Assert.Equal(800, Screen.Width);
    }

    [Fact]
    public void Reparenting_lays_the_element_out_against_its_new_parent()
    {
        var left = Ui.Element(canvas, "left", 0, 0, 100, 100);
        var right = Ui.Element(canvas, "right", 500, 0, 100, 100);
        var child = Ui.Element(left, "child", 10, 10, 10, 10);
        Assert.Equal(new Rect(10, 10, 10, 10), child.ScreenBounds, RectComparer.Near);

        // The child keeps its anchored position of (10, 10), now counted from the new parent's
        // corner at x 500.
        child.Transform.SetParent(right.Transform, keepWorldPlacement: false);
        Assert.Equal(new Rect(510, 10, 10, 10), child.ScreenBounds, RectComparer.Near);
    }
}
