using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// A widget the player uses with a pointer or through the interface's selection: it can be selected (a press
/// of the pointer selects it too), and submit (Enter, Space, the pad's lowest face button) reaches the selected
/// one as <see cref="OnSubmit"/>. It can be switched off (<see cref="interactable"/>, or a canvas group above
/// it), and tints <see cref="targetGraphic"/> by its state at the end of each frame.
/// </summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    public bool interactable = true;

    /// <summary>The graphic tinted by the state; the graphic on the same object when none is configured.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Color selectedColor = new(0.86f, 0.93f, 1f);

    private InterfaceSystem? system;
    private EventSystem? events;

    public RectPlacement Placement => RectPlacement.Of(SceneObject);

    /// <summary>Usable now: enabled, interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : events is null ? SelectionState.Normal
        : events.IsPressedAndOver(this) ? SelectionState.Pressed
        : events.IsHovered(this) ? SelectionState.Highlighted
        : events.ShowsSelection && events.Selected == this ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>The interface's selected control now.</summary>
    public bool IsSelected => events?.Selected == this;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    /// <summary>Submit reached this control while it was selected and usable (a click on it is one too).</summary>
    public virtual void OnSubmit()
    {
    }

    /// <summary>A move of the selection along <paramref name="direction"/> while this is selected; true when the control used it itself (a slider's value).</summary>
    public virtual bool OnMove(NavigationDirection direction) => false;

    /// <summary>Brings the tint and the widget's own parts up to date with its state and value.</summary>
    internal void RefreshLook()
    {
        if (targetGraphic.IsAlive())
        {
            targetGraphic.Tint = State switch
            {
                SelectionState.Highlighted => highlightedColor,
                SelectionState.Pressed => pressedColor,
                SelectionState.Disabled => disabledColor,
                SelectionState.Selected => selectedColor,
                _ => normalColor,
            };
        }

        RefreshParts();
    }

    /// <summary>Places or fills the widget's parts (a slider's fill, a drop-down's caption) from its value.</summary>
    protected virtual void RefreshParts()
    {
    }

    protected override void OnCreate()
    {
        _ = Placement;
        targetGraphic ??= GetComponent<Graphic>();
        var host = SceneObject.Host;
        system = host.GetSystem<InterfaceSystem>();
        events = host.GetSystem<EventSystem>();
    }

    protected override void OnEnable()
    {
        system!.Add(this);
        RefreshLook();
    }

    protected override void OnDisable()
    {
        system!.Remove(this);
        if (targetGraphic.IsAlive())
        {
            targetGraphic.Tint = normalColor;
        }
    }
}
