using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// A widget the player uses with a pointer. It can be switched off (<see cref="interactable"/>, or a
/// canvas group above it), and tints <see cref="targetGraphic"/> by its state at the end of each frame.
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
        : SelectionState.Normal;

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
