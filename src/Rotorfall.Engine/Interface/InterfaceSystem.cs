using System.Numerics;
using System.Runtime.InteropServices;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// The host's canvases and widgets: the drawing order, what lies under a screen point, and the widgets'
/// looks brought up to date at the end of each frame.
/// </summary>
public sealed class InterfaceSystem : HostSystem
{
    public override int Order => SystemOrders.InterfaceLayout;

    private readonly List<Canvas> canvases = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<DrawItem> drawList = [];
    private int canvasesCreated;

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The colour of the frame around the selected control.</summary>
    public Color SelectionFrameColor { get; set; } = new(1f, 0.78f, 0.2f);

    /// <summary>How wide the frame around the selected control is, in the control's own pixels.</summary>
    public float SelectionFrameWidth { get; set; } = 3f;

    /// <summary>
    /// Every graphic to draw this frame, bottom first, from the hierarchy as it is now, and last, over everything,
    /// the frame around the selected control while the selection is shown (keys or a pad moved it): call it after
    /// the frame, just before drawing. The items are overwritten by the next call.
    /// </summary>
    public ReadOnlySpan<DrawItem> CollectDrawList()
    {
        drawList.Clear();
        var framed = Host.TryGetSystem<EventSystem>(out var events) && events.ShowsSelection && events.Selected is { } selected
            ? selected.targetGraphic
            : null;
        var collector = new DrawCollector(drawList, framed);
        InterfaceWalk.Run(Canvases, ref collector);
        if (collector.FramedCanvas is { } canvas)
        {
            var color = SelectionFrameColor;
            color.A *= collector.FramedAlpha;
            drawList.Add(new DrawItem(framed!, canvas, color, IsSelectionFrame: true));
        }

        return CollectionsMarshal.AsSpan(drawList);
    }

    /// <summary>Adds the graphics under <paramref name="screenPoint"/> that catch pointers to <paramref name="results"/>, top first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var start = results.Count;
        var collector = new HitCollector(screenPoint, results);
        InterfaceWalk.Run(Canvases, ref collector);
        results.Reverse(start, results.Count - start);
    }

    /// <summary>As <see cref="RaycastAll(Vector2, List{Graphic})"/>, within one canvas's tree.</summary>
    public static void RaycastCanvas(Canvas canvas, Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(results);
        var start = results.Count;
        var collector = new HitCollector(screenPoint, results);
        InterfaceWalk.RunOne(canvas, ref collector);

        results.Reverse(start, results.Count - start);
    }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> that catches pointers, if any.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        var collector = new HitCollector(screenPoint, null);
        InterfaceWalk.Run(Canvases, ref collector);
        return collector.Top;
    }

    internal int NextCanvasIndex() => canvasesCreated++;

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The enabled widgets, in the order they were enabled.</summary>
    internal IReadOnlyList<Selectable> Selectables => selectables;

    internal void Add(Selectable selectable) => selectables.Add(selectable);

    internal void Remove(Selectable selectable) => selectables.Remove(selectable);

    protected internal override void EndFrame()
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            selectables[i].RefreshLook();
        }
    }

    protected internal override void SceneUnloading() => drawList.Clear();

    /// <summary>Insertion sort by sort order, then creation: stable, allocation-free, and nearly free when already sorted.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var moving = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], moving))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = moving;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder > b.sortOrder : a.CreationIndex > b.CreationIndex;

    /// <summary>Collects the graphics, and where the framed one is drawn: its canvas and the alpha of the groups above it.</summary>
    private struct DrawCollector(List<DrawItem> items, Graphic? framed) : IGraphicVisitor
    {
        public Canvas? FramedCanvas { get; private set; }

        public float FramedAlpha { get; private set; }

        public void Visit(Graphic graphic, Canvas canvas, float alpha, bool blocksRaycasts)
        {
            var color = graphic.color * graphic.Tint;
            color.A *= alpha;
            items.Add(new DrawItem(graphic, canvas, color));
            if (graphic == framed)
            {
                (FramedCanvas, FramedAlpha) = (canvas, alpha);
            }
        }
    }

    private struct HitCollector(Vector2 point, List<Graphic>? hits) : IGraphicVisitor
    {
        public Graphic? Top { get; private set; }

        public void Visit(Graphic graphic, Canvas canvas, float alpha, bool blocksRaycasts)
        {
            if (!graphic.raycastTarget || !blocksRaycasts || !graphic.Placement.ContainsScreenPoint(point))
            {
                return;
            }

            hits?.Add(graphic);
            Top = graphic;
        }
    }
}
