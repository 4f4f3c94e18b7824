/*
 * Checks which graphics a pointer position hits, in what order, and what the draw list holds for
 * the same trees. Scenes are built with the Ui helpers and queried straight away through
 * InterfaceSystem, EventSystem or a GraphicRaycaster. The tests mostly lay elements over one
 * shared point, so that order, flags and canvas groups decide the result rather than geometry.
 * Drawing runs bottom to top and hit testing top to bottom, so the two orders must stay mirror
 * images.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Lies in the middle of the boxes placed at (100, 100) with size 100.
    /// </summary>
    private static readonly Vector2 Point = new(150, 150);
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly List<Graphic> hits = [];

    public void Dispose() => host.Dispose();

    private InterfaceSystem Ui_ => host.GetSystem<InterfaceSystem>();

    [Fact]
    public void Hits_come_top_first_children_over_parents_later_siblings_over_earlier_and_higher_canvases_over_lower()
    {
        // The canvas with the higher sort order is created first, so creation order alone would
        // give the wrong result.
        var upper = Ui.Canvas("upper", sortOrder: 5);
        var lower = Ui.Canvas("lower", sortOrder: 0);
        var back = Ui.Image(lower, "back", 0, 0, 300, 300);
        var child = Ui.Image(back, "child", 100, 100, 100, 100);
        var sibling = Ui.Image(lower, "sibling", 100, 100, 100, 100);
        var onTop = Ui.Image(upper, "onTop", 140, 140, 20, 20);

        host.GetSystem<EventSystem>().RaycastAll(Point, hits);

        Assert.Equal([onTop, sibling, child, back], hits);
        Assert.Equal(onTop, Ui_.RaycastTop(Point));
        // The draw list is the hit order reversed: what is painted last covers the rest and is hit
        // first.
        Assert.Equal([back, child, sibling, onTop], Ui_.CollectDrawList().ToArray().Select(d => d.Graphic));
    }

    [Fact]
    public void Only_active_enabled_raycast_targets_containing_the_point_are_hit()
    {
        var canvas = Ui.Canvas();
        // The target comes first among its siblings, so the ones excluded by a flag lie above it
        // and would show up ahead of it if their flag were ignored.
        var target = Ui.Image(canvas, "target", 100, 100, 100, 100);
        Ui.Image(canvas, "notTarget", 100, 100, 100, 100).raycastTarget = false;
        Ui.Image(canvas, "disabled", 100, 100, 100, 100).Enabled = false;
        Ui.Image(canvas, "inactive", 100, 100, 100, 100).SceneObject.SetActive(false);
        Ui.Image(canvas, "elsewhere", 300, 300, 100, 100);
        // Built without Ui.Element, so its rect and raycast flag are left at whatever a new Text
        // starts with, and it must still stay out of the hits.
        var label = new SceneObject("label").AddComponent<Text>();
        label.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);

        Ui_.RaycastAll(Point, hits);

        Assert.Equal([target], hits);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_pointers_through_to_what_lies_below_it()
    {
        var canvas = Ui.Canvas();
        var below = Ui.Image(canvas, "below", 0, 0, 300, 300);
        var panel = Ui.Image(canvas, "panel", 100, 100, 100, 100);
        // Offset by 20 inside the panel, the button spans 120 to 180 on both axes and so contains
        // the point.
        var button = Ui.Image(panel, "button", 20, 20, 60, 60);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();

        Ui_.RaycastAll(Point, hits);
        Assert.Equal([button, panel, below], hits);

        // The group sits on the panel and governs the panel itself as well as the button beneath
        // it. The image called below is a sibling and is not affected.
        group.blocksRaycasts = false;
        hits.Clear();
        Ui_.RaycastAll(Point, hits);
        Assert.Equal([below], hits);

        below.raycastTarget = false;
        Assert.Null(Ui_.RaycastTop(Point));
        Assert.False(host.GetSystem<EventSystem>().IsOverInterface(Point));

        // A disabled group no longer counts, so the button can be hit again although
        // blocksRaycasts is still false.
        group.Enabled = false;
        Assert.Equal(button, Ui_.RaycastTop(Point));
    }

    [Fact]
    public void Canvas_groups_multiply_their_alpha_down_the_hierarchy_and_forbid_interaction_below_them()
    {
        var canvas = Ui.Canvas();
        var outer = Ui.Image(canvas, "outer", 0, 0, 300, 300);
        outer.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Ui.Image(outer, "inner", 0, 0, 100, 100);
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        var leaf = Ui.Image(inner, "leaf", 0, 0, 10, 10);
        // The leaf is drawn at 0.8 × 0.5 × 0.5 = 0.2. AlphaOf leaves out the graphic's own colour
        // and gives 0.5 × 0.5 = 0.25.
        leaf.color = new Color(1, 0, 0, 0.8f);
        var button = leaf.SceneObject.AddComponent<Button>();

        var draw = Ui_.CollectDrawList().ToArray();
        Assert.Equal(0.5f, draw.Single(d => d.Graphic == outer).Color.A, 5);
        Assert.Equal(0.2f, draw.Single(d => d.Graphic == leaf).Color.A, 5);
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(leaf.SceneObject), 5);
        Assert.True(button.IsInteractable);

        // Forbidding interaction on the inner group disables the button below it but does not open
        // a hole for pointers: the leaf is still hit.
        innerGroup.interactable = false;
        Assert.False(button.IsInteractable);
        Assert.Equal(leaf, Ui_.RaycastTop(new(5, 5)));
    }

    [Fact]
    public void The_draw_list_tints_each_colour_and_leaves_disabled_canvases_out()
    {
        var shown = Ui.Canvas("shown");
        var hidden = Ui.Canvas("hidden");
        var image = Ui.Image(shown, "image", 0, 0, 10, 10);
        image.color = new Color(0.5f, 1f, 1f);
        // Colour and tint multiply channel by channel: 0.5 × 0.5 = 0.25, 1 × 0.5 = 0.5 and 1 × 1 =
        // 1.
        image.Tint = new Color(0.5f, 0.5f, 1f);
        Ui.Image(hidden, "gone", 0, 0, 10, 10);
        hidden.Enabled = false;

        var item = Assert.Single(Ui_.CollectDrawList().ToArray());
        Assert.Equal(new Color(0.25f, 0.5f, 1f), item.Color);
        Assert.Equal(shown, item.Canvas);
    }

    [Fact]
    public void A_raycaster_finds_only_the_elements_of_its_own_canvas()
    {
        var first = Ui.Canvas("first");
        var second = Ui.Canvas("second");
        var mine = Ui.Image(first, "mine", 100, 100, 100, 100);
        Ui.Image(second, "theirs", 100, 100, 100, 100);
        // Both images cover the point, so without the limit to the raycaster's own canvas the
        // second one would be found as well.
        var raycaster = first.SceneObject.AddComponent<GraphicRaycaster>();

        raycaster.Raycast(Point, hits);

        Assert.Equal([mine], hits);
    }
}
