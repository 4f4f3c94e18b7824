using System.Numerics;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// Turns each frame's touches (the mouse is finger 0) into pointer calls on the interface, right after the
/// input is read: a finger that goes down on an element is given to the nearest <see cref="IPointerHandler"/>
/// at or above it, which then gets its drags, its release and, when it lifts over the same handler, a
/// click. Gameplay asks <see cref="IsPointerOverInterface"/> to leave such fingers alone.
/// It also keeps the interface's selection (<see cref="Selected"/>): a control of the top panel, its first
/// control when the panel comes to the top, moved by the navigation actions and pressed by submit, which the
/// panel stack hands on once the frame's actions are read; a pointer press on a control selects it.
/// </summary>
public sealed class EventSystem : HostSystem
{
    /// <summary>Before the systems that read what the interface did with this frame's touches.</summary>
    public const int FrameOrder = SystemOrders.InterfacePointer;

    private readonly List<Pointer> pointers = [];
    private readonly List<Selectable> controls = [];
    private Behaviour? hovered;
    private Selectable? selected;
    private Panel? selectionPanel;

    private enum PointerCall
    {
        Down,
        Drag,
        Up,
        Click,
    }

    public static EventSystem Current
    {
        get
        {
            // Looked up without creating first: the lookup that creates costs an allocation on every call.
            var host = GameHost.Current;
            return host.TryGetSystem<EventSystem>(out var system) ? system : host.GetSystem<EventSystem>();
        }
    }

    public override int Order => FrameOrder;

    /// <summary>The control the interface's selection is on, if any: always one of the top panel's usable controls.</summary>
    public Selectable? Selected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>Whether the selection was last moved or used by keys or a pad, rather than the pointer, so it is drawn.</summary>
    public bool ShowsSelection { get; private set; }

    /// <summary>Where a mouse rests with no button held, for highlighting; none on a touch screen. Set by the backend.</summary>
    public Vector2? HoverPosition { get; set; }

    /// <summary>
    /// Whether the finger lies over an element that catches pointers, or went down on one and has not yet
    /// lifted: such a finger belongs to the interface for the whole press, its release frame included.
    /// </summary>
    public bool IsPointerOverInterface(int fingerId)
    {
        var index = IndexOf(fingerId);
        return index >= 0 && pointers[index].OnInterface;
    }

    /// <summary>Adds the elements under <paramref name="screenPoint"/> that catch pointers to <paramref name="results"/>, top first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (Host.TryGetSystem<InterfaceSystem>(out var ui))
        {
            ui.RaycastAll(screenPoint, results);
        }
    }

    public bool IsOverInterface(Vector2 screenPoint) =>
        Host.TryGetSystem<InterfaceSystem>(out var ui) && ui.RaycastTop(screenPoint) is not null;

    /// <summary>Moves the selection to <paramref name="control"/> when it is a usable control of the top panel; false otherwise.</summary>
    public bool Select(Selectable? control)
    {
        if (!Host.TryGetSystem<PanelStack>(out var panels) || panels.Top is not { } top || !SelectionOrder.IsUsableIn(control, top))
        {
            return false;
        }

        (selected, selectionPanel) = (control, top);
        return true;
    }

    /// <summary>Keeps the selection within <paramref name="top"/>: its first control when it has just come to the top or the selected one can no longer be used.</summary>
    internal void FollowTop(Panel? top)
    {
        if (top is null)
        {
            (selected, selectionPanel) = (null, null);
            return;
        }

        if (top == selectionPanel && SelectionOrder.IsUsableIn(selected, top))
        {
            return;
        }

        if (selectionPanel is { IsDestroyed: false } left && SelectionOrder.IsUsableIn(selected, left))
        {
            left.LastSelected = selected;
        }

        selectionPanel = top;
        SelectionOrder.Collect(top, Widgets, controls);
        selected = SelectionOrder.IsUsableIn(top.LastSelected, top) ? top.LastSelected : SelectionOrder.First(top, controls);
    }

    /// <summary>A navigation action: the selected control may use it (a slider), or the selection moves. False when there is nothing to select.</summary>
    internal bool Navigate(NavigationDirection direction)
    {
        if (Selected is not { } from || selectionPanel is not { } panel)
        {
            return false;
        }

        ShowsSelection = true;
        if (direction != NavigationDirection.Next && from.OnMove(direction))
        {
            return true;
        }

        SelectionOrder.Collect(panel, Widgets, controls);
        selected = SelectionOrder.Move(from, direction, panel.order.Count > 0, controls);
        return true;
    }

    /// <summary>Submit: reaches the selected control. False when there is none.</summary>
    internal bool Submit()
    {
        if (Selected is not { } control)
        {
            return false;
        }

        ShowsSelection = true;
        Host.Guard(control, static behaviour => ((Selectable)behaviour).OnSubmit());
        return true;
    }

    /// <summary>Some finger holds <paramref name="handler"/> and lies over it now.</summary>
    internal bool IsPressedAndOver(Behaviour handler)
    {
        foreach (var p in pointers)
        {
            if (p.Pressed == handler && p.Over == handler)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The resting mouse or some finger lies over <paramref name="handler"/>.</summary>
    internal bool IsHovered(Behaviour handler)
    {
        if (hovered == handler)
        {
            return true;
        }

        foreach (var p in pointers)
        {
            if (p.Over == handler)
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void BeginFrame()
    {
        // Created on first use, never here: a system made while the host walks its systems would break the walk.
        Host.TryGetSystem<InterfaceSystem>(out var ui);
        for (var i = 0; i < pointers.Count; i++)
        {
            pointers[i] = pointers[i] with { Seen = false };
        }

        var touches = Host.InputState.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            Track(ui, touches[i]);
        }

        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            if (!pointers[i].Seen)
            {
                pointers.RemoveAt(i);
            }
        }

        hovered = HoverPosition is { } at ? HandlerAt(ui, at, out _) : null;
    }

    /// <summary>While the game is held, the interface over it (an advertisement's panel) still takes its pointers.</summary>
    protected internal override void HeldFrame() => BeginFrame();

    protected internal override void SceneUnloading()
    {
        hovered = null;
        (selected, selectionPanel) = (null, null);
        for (var i = 0; i < pointers.Count; i++)
        {
            pointers[i] = pointers[i] with { Pressed = null, Over = null, Outside = null };
        }
    }

    private IReadOnlyList<Selectable> Widgets => Host.TryGetSystem<InterfaceSystem>(out var ui) ? ui.Selectables : Array.Empty<Selectable>();

    private static Behaviour? HandlerAt(InterfaceSystem? ui, Vector2 screenPoint, out bool onInterface)
    {
        var top = ui?.RaycastTop(screenPoint);
        onInterface = top is not null;
        return top is null ? null : HandlerAbove(top);
    }

    private static Behaviour? HandlerAbove(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            for (var i = 0; i < o.ComponentCount; i++)
            {
                if (o.ComponentAt(i) is Behaviour { IsActiveAndEnabled: true } behaviour and IPointerHandler)
                {
                    return behaviour;
                }
            }
        }

        return null;
    }

    private void Track(InterfaceSystem? ui, Touch touch)
    {
        var index = IndexOf(touch.FingerId);
        var handler = HandlerAt(ui, touch.Position, out var onInterface);
        var p = index >= 0 && touch.Phase != TouchPhase.Began
            ? pointers[index]
            : new Pointer(touch.FingerId, touch.Position, touch.Position, null, null, false, true, OutsideOf(handler));
        if (p.Outside is not null)
        {
            // A press outside the top modal panel belongs to that panel: it reaches nothing, and its click cancels the panel.
            TrackOutside(index, p, touch);
            return;
        }

        var pointer = new PointerEvent(touch.FingerId, touch.Position, p.PressPosition, touch.Position - p.Position);
        var pressed = p.Pressed is { IsDestroyed: false, IsActiveAndEnabled: true } ? p.Pressed : null;
        if (touch.Phase == TouchPhase.Began)
        {
            pressed = handler;
            ShowsSelection = false;
            if (handler is Selectable control)
            {
                Select(control);
            }
        }

        var lifted = touch.Phase == TouchPhase.Ended;
        var next = p with
        {
            Position = touch.Position,
            Over = lifted ? null : handler,
            Pressed = lifted ? null : pressed,
            OnInterface = onInterface || pressed is not null,
            Seen = true,
        };
        if (index >= 0)
        {
            pointers[index] = next;
        }
        else
        {
            pointers.Add(next);
        }

        if (pressed is null)
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Deliver(pressed, PointerCall.Down, pointer);
                break;
            case TouchPhase.Moved:
                Deliver(pressed, PointerCall.Drag, pointer);
                break;
            case TouchPhase.Ended:
                Deliver(pressed, PointerCall.Up, pointer);
                if (handler == pressed && pressed is { IsDestroyed: false, IsActiveAndEnabled: true })
                {
                    Deliver(pressed, PointerCall.Click, pointer);
                }

                break;
        }
    }

    /// <summary>The top panel, when it is modal and <paramref name="handler"/> lies outside it.</summary>
    private Panel? OutsideOf(Behaviour? handler)
    {
        if (!Host.TryGetSystem<PanelStack>(out var panels) || panels.Top is not { modal: true } top)
        {
            return null;
        }

        for (var t = handler?.Transform; t is not null; t = t.Parent)
        {
            if (t == top.Transform)
            {
                return null;
            }
        }

        return top;
    }

    private void TrackOutside(int index, Pointer p, Touch touch)
    {
        var next = p with { Position = touch.Position, Pressed = null, Over = null, OnInterface = true, Seen = true };
        if (index >= 0)
        {
            pointers[index] = next;
        }
        else
        {
            pointers.Add(next);
        }

        if (touch.Phase == TouchPhase.Ended && p.Outside is { IsDestroyed: false, IsTop: true } panel)
        {
            Host.Guard(panel, static behaviour => ((Panel)behaviour).Cancel());
        }
    }

    private void Deliver(Behaviour target, PointerCall call, PointerEvent pointer) =>
        Host.Guard(target, (call, pointer), static (behaviour, s) =>
        {
            var handler = (IPointerHandler)behaviour;
            switch (s.call)
            {
                case PointerCall.Down:
                    handler.OnPointerDown(s.pointer);
                    break;
                case PointerCall.Drag:
                    handler.OnDrag(s.pointer);
                    break;
                case PointerCall.Up:
                    handler.OnPointerUp(s.pointer);
                    break;
                default:
                    handler.OnPointerClick(s.pointer);
                    break;
            }

            return true;
        });

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>One finger: where it went down and is now, the handler holding it, the handler under it, the modal panel it went down outside of.</summary>
    private readonly record struct Pointer(
        int FingerId, Vector2 PressPosition, Vector2 Position, Behaviour? Pressed, Behaviour? Over, bool OnInterface, bool Seen, Panel? Outside);
}
