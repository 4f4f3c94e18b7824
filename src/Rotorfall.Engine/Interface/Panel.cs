namespace Rotorfall.Engine.Interface;

/// <summary>
/// A panel of the interface, put on its root object: it is open while it is switched on, and the panel opened
/// last is the top one. While open it frees the pointer (<see cref="freesPointer"/>: play does not capture the
/// cursor) and, when <see cref="holdsPlay"/>, holds play: the game's input to the player stops and nothing under
/// it reacts to cancel. The top panel receives the cancel action (Esc, the pad's back button): its
/// <see cref="onCancel"/> calls and <see cref="Cancelled"/> listeners run, or, when it has none and
/// <see cref="closesOnCancel"/>, it closes itself. <see cref="firstControl"/> is where the selection starts when
/// the panel opens, and <see cref="order"/> the order the selection moves in (the layout's, when empty).
/// </summary>
/// <example>
/// In a scene file: <c>{ "type": "Panel", "fields": { "holdsPlay": true, "firstControl": "./Resume",
/// "onCancel": [{ "target": "/Game", "component": "GameMenu", "operation": "OnBtnContinue" }] } }</c>.
/// </example>
public sealed class Panel : Behaviour
{
    /// <summary>While open, play takes no input from the player's devices.</summary>
    public bool holdsPlay;

    /// <summary>While open, the cursor stays free for the panel's controls.</summary>
    public bool freesPointer = true;

    /// <summary>With no cancel calls or listeners, cancel switches the panel off.</summary>
    public bool closesOnCancel;

    /// <summary>While on top, pointers that go down outside it reach nothing, and a click outside it is a cancel (an open list).</summary>
    public bool modal;

    /// <summary>Selected when the panel opens; the first of <see cref="order"/>, or the layout's first, when not set.</summary>
    public Selectable? firstControl;

    /// <summary>The order the selection moves in, wrapping at the ends; empty: by the layout.</summary>
    public List<Selectable> order = [];

    /// <summary>
    /// While true the panel reads keys itself (a key being bound): the selection neither moves nor submits, though
    /// cancel still arrives.
    /// </summary>
    public bool readsDevices;

    /// <summary>What cancel does while this is the top panel.</summary>
    public SceneEvent onCancel = new();

    private PanelStack? stack;

    /// <summary>Raised when cancel reaches this panel as the top one, after the scene's calls.</summary>
    public event Action? Cancelled;

    /// <summary>Open and opened after every other open panel.</summary>
    public bool IsTop => stack?.Top == this;

    /// <summary>The control selected in this panel when it last lost the top, to come back to.</summary>
    internal Selectable? LastSelected { get; set; }

    /// <summary>Whether the panel can be the top one: it holds play, takes cancel, is modal or names its controls.</summary>
    public bool IsScope => holdsPlay || modal || TakesCancel || firstControl is not null || order.Count > 0;

    /// <summary>Whether cancel does anything here.</summary>
    public bool TakesCancel => closesOnCancel || !onCancel.IsEmpty || Cancelled is not null;

    /// <summary>What the cancel action does to this panel; the stack calls it on the top panel.</summary>
    public void Cancel()
    {
        if (!onCancel.IsEmpty || Cancelled is not null)
        {
            onCancel.Invoke();
            Cancelled?.Invoke();
        }
        else if (closesOnCancel)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnCreate() => stack = SceneObject.Host.GetSystem<PanelStack>();

    protected override void OnEnable()
    {
        // A panel opened afresh starts at its first control; one uncovered again comes back to where it was.
        LastSelected = null;
        stack!.Open(this);
    }

    protected override void OnDisable() => stack!.Close(this);
}
