using System.Numerics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine;

/// <summary>
/// The host's action table: every action of play and of the interface and the key, mouse button and pad button
/// bound to it. It starts with the interface's actions bound as <see cref="InterfaceActions.Defaults"/> says; the
/// game defines its actions with their defaults (<see cref="Define"/>, which may bind the interface's anew) and keeps the player's
/// bindings in its store through <see cref="Changed"/>; the backend feeds only devices (<see cref="InputFeed"/>).
/// At the start of each frame, right after the interface has taken its touches, the held devices become the
/// held actions, read by name through <see cref="VirtualInput"/> just as on-screen controls and the built-in
/// players feed them. Within a context every action has its own key and buttons: binding one another action
/// has gives that action the old one.
/// </summary>
public sealed class InputBindings : HostSystem
{
    /// <summary>After the event system, so a mouse press on a widget is known not to be play's.</summary>
    public const int FrameOrder = SystemOrders.Actions;

    private readonly List<InputAction> actions = [];
    private readonly List<AxisBinding> axes = [];
    private readonly HashSet<Key> reserved = [Key.None];
    private VirtualInputSystem? input;
    private bool leftPressBeganOnInterface;

    /// <summary>Raised after an action's key, mouse button or pad button changed, once per action changed.</summary>
    public event Action<InputAction>? Changed;

    public override int Order => FrameOrder;

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Share of a stick's travel read as rest; beyond it the travel is rescaled to start from 0.</summary>
    public float StickDeadZone { get; set; }

    /// <summary>The bindings of the current thread's host.</summary>
    public static InputBindings Current
    {
        get
        {
            // Looked up without creating first: the lookup that creates costs an allocation on every call.
            var host = GameHost.Current;
            return host.TryGetSystem<InputBindings>(out var system) ? system : host.GetSystem<InputBindings>();
        }
    }

    protected internal override void Attached()
    {
        foreach (var action in InterfaceActions.Defaults)
        {
            Define(action);
        }
    }

    /// <summary>Adds the action, or gives an action of that name new defaults and binds them.</summary>
    public InputAction Define(ActionDefaults defaults)
    {
        ArgumentException.ThrowIfNullOrEmpty(defaults.Name);
        var action = Find(defaults.Name);
        if (action is null)
        {
            action = new InputAction(defaults, Input.ButtonNamed(defaults.Name));
            actions.Add(action);
        }
        else
        {
            action.Redefine(defaults);
        }

        RefreshAlternates();
        return action;
    }

    /// <summary>
    /// An axis read by <paramref name="name"/>: <paramref name="positive"/>'s devices held push it to 1,
    /// <paramref name="negative"/>'s to −1, and the stick direction <paramref name="stick"/> adds its travel.
    /// </summary>
    public void DefineAxis(string name, string? positive, string? negative, StickAxis stick)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        axes.RemoveAll(axis => axis.Name == name);
        axes.Add(new AxisBinding(name, Input.AxisNamed(name), positive, negative, stick));
    }

    /// <summary>Keeps <paramref name="key"/> from every rebinding (a key the game reads for itself).</summary>
    public void Reserve(Key key) => reserved.Add(key);

    public bool IsReserved(Key key) => reserved.Contains(key);

    public InputAction? Find(string name)
    {
        foreach (var action in actions)
        {
            if (action.Name == name)
            {
                return action;
            }
        }

        return null;
    }

    public InputAction this[string name] => Find(name) ?? throw new ArgumentException($"There is no action '{name}'.", nameof(name));

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; the action of its context that had it takes the old key.</summary>
    public BindingChange Rebind(InputAction action, Key key)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (action.IsFixed || IsReserved(key) || !Enum.IsDefined(key))
        {
            return new BindingChange(false, null);
        }

        var holder = Holder(action, a => a.Key == key);
        if (holder?.IsFixed == true)
        {
            return new BindingChange(false, null);
        }

        var old = action.Key;
        action.Key = key;
        if (holder is not null && holder != action)
        {
            holder.Key = old;
        }

        return Done(action, holder);
    }

    /// <summary>As for keys; <see cref="MouseButton.None"/> takes the mouse off the action.</summary>
    public BindingChange Rebind(InputAction action, MouseButton button)
    {
        ArgumentNullException.ThrowIfNull(action);
        var holder = button == MouseButton.None ? null : Holder(action, a => a.Mouse == button);
        if (action.IsFixed || !Enum.IsDefined(button) || holder?.IsFixed == true)
        {
            return new BindingChange(false, null);
        }

        var old = action.Mouse;
        action.Mouse = button;
        if (holder is not null && holder != action)
        {
            holder.Mouse = old;
        }

        return Done(action, holder);
    }

    /// <summary>As for keys; <see cref="PadButton.None"/> takes the pad off the action.</summary>
    public BindingChange Rebind(InputAction action, PadButton button)
    {
        ArgumentNullException.ThrowIfNull(action);
        var holder = button == PadButton.None ? null : Holder(action, a => a.Pad == button);
        if (action.IsFixed || !Enum.IsDefined(button) || holder?.IsFixed == true)
        {
            return new BindingChange(false, null);
        }

        var old = action.Pad;
        action.Pad = button;
        if (holder is not null && holder != action)
        {
            holder.Pad = old;
        }

        return Done(action, holder);
    }

    /// <summary>
    /// Sets an action's bindings as they were kept, without the checks of a rebinding and without raising
    /// <see cref="Changed"/>: for the store's loader, which checks what it read itself.
    /// </summary>
    public void Restore(InputAction action, Key key, MouseButton mouse, PadButton pad)
    {
        ArgumentNullException.ThrowIfNull(action);
        (action.Key, action.Mouse, action.Pad) = (key, mouse, pad);
        RefreshAlternates();
    }

    public void ResetToDefaults()
    {
        foreach (var action in actions)
        {
            (action.Key, action.Mouse, action.Pad) = (action.Defaults.Key, action.Defaults.Mouse, action.Defaults.Pad);
        }

        RefreshAlternates();
        foreach (var action in actions)
        {
            Changed?.Invoke(action);
        }
    }

    /// <summary>The action of <paramref name="context"/> that <paramref name="key"/> holds now, if any.</summary>
    public InputAction? ActionOf(Key key, InputContext context)
    {
        foreach (var action in actions)
        {
            if (action.Context == context && action.Holds(key))
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// The interface took this frame's press of <paramref name="interfaceAction"/>: the actions of play held by the
    /// same keys and buttons read as let go until those are released, so the press does not also reach play.
    /// </summary>
    public void ConsumeForInterface(string interfaceAction)
    {
        if (Find(interfaceAction) is not { } taken)
        {
            return;
        }

        var state = Host.InputState;
        foreach (var action in actions)
        {
            if (action.Context != taken.Context && SharesHeldDevice(taken, action, state))
            {
                action.State.Suppress();
            }
        }
    }

    /// <summary>The interface has the left stick this frame: the axes read it as at rest.</summary>
    public void ConsumeLeftStickForInterface()
    {
        var state = Host.InputState;
        foreach (var axis in axes)
        {
            if (axis.Stick is StickAxis.LeftX or StickAxis.LeftY)
            {
                // The frame's snapshot is already taken, so it is taken again without the stick.
                axis.Axis.Bound = Math.Clamp(Direction(axis.Positive, state) - Direction(axis.Negative, state), -1f, 1f);
                axis.Axis.TakeSnapshot();
            }
        }
    }

    protected internal override void HeldFrame() => BeginFrame();

    protected internal override void BeginFrame()
    {
        var state = Host.InputState;
        if (!state.IsHeld(MouseButton.Left))
        {
            leftPressBeganOnInterface = false;
        }
        else if (state.WentDown(MouseButton.Left))
        {
            leftPressBeganOnInterface = Host.TryGetSystem<EventSystem>(out var events) && events.IsPointerOverInterface(InputFeed.MouseFinger);
        }

        foreach (var action in actions)
        {
            var held = IsHeld(action, state);
            action.State.Bind(held && (!action.Defaults.HeardOnlyWhileShown || action.State.Shows > 0));
        }

        foreach (var axis in axes)
        {
            axis.Axis.Bound = Math.Clamp(Direction(axis.Positive, state) - Direction(axis.Negative, state) + Stick(axis.Stick, state), -1f, 1f);
        }
    }

    private VirtualInputSystem Input => input ??= Host.GetSystem<VirtualInputSystem>();

    private bool IsHeld(InputAction action, InputState state)
    {
        if ((action.Key != Key.None && state.IsHeld(action.Key)) ||
            (action.AlternateKeyLive && state.IsHeld(action.Defaults.AlternateKey)) ||
            (action.Pad != PadButton.None && state.IsHeld(action.Pad)) ||
            (action.AlternatePadLive && state.IsHeld(action.Defaults.AlternatePad)))
        {
            return true;
        }

        return action.Mouse switch
        {
            MouseButton.None => false,
            MouseButton.Left => state.IsHeld(MouseButton.Left) && !leftPressBeganOnInterface,
            _ => state.IsHeld(action.Mouse),
        };
    }

    private static bool SharesHeldDevice(InputAction a, InputAction b, InputState state) =>
        HeldAndHolds(a.Key, b, state) || (a.AlternateKeyLive && HeldAndHolds(a.Defaults.AlternateKey, b, state)) ||
        HeldAndHolds(a.Pad, b, state) || (a.AlternatePadLive && HeldAndHolds(a.Defaults.AlternatePad, b, state)) ||
        (a.Mouse != MouseButton.None && a.Mouse == b.Mouse && state.IsHeld(a.Mouse));

    private static bool HeldAndHolds(Key key, InputAction action, InputState state) => key != Key.None && state.IsHeld(key) && action.Holds(key);

    private static bool HeldAndHolds(PadButton button, InputAction action, InputState state) => button != PadButton.None && state.IsHeld(button) && action.Holds(button);

    private float Direction(string? name, InputState state) =>
        name is not null && Find(name) is { } action && IsHeld(action, state) ? 1f : 0f;

    private float Stick(StickAxis axis, InputState state)
    {
        if (axis == StickAxis.None)
        {
            return 0f;
        }

        var stick = DeadZone(axis is StickAxis.LeftX or StickAxis.LeftY ? state.LeftStick : state.RightStick);
        return axis is StickAxis.LeftX or StickAxis.RightX ? stick.X : stick.Y;
    }

    private Vector2 DeadZone(Vector2 stick)
    {
        var length = stick.Length();
        var deadZone = Math.Clamp(StickDeadZone, 0f, 0.99f);
        if (length <= deadZone)
        {
            return Vector2.Zero;
        }

        return stick / length * MathF.Min(1f, (length - deadZone) / (1f - deadZone));
    }

    private InputAction? Holder(InputAction action, Func<InputAction, bool> has)
    {
        foreach (var other in actions)
        {
            if (other.Context == action.Context && has(other))
            {
                return other;
            }
        }

        return null;
    }

    private BindingChange Done(InputAction action, InputAction? holder)
    {
        RefreshAlternates();
        Changed?.Invoke(action);
        var displaced = holder is not null && holder != action ? holder : null;
        if (displaced is not null)
        {
            Changed?.Invoke(displaced);
        }

        return new BindingChange(true, displaced);
    }

    private void RefreshAlternates()
    {
        foreach (var action in actions)
        {
            var key = action.Defaults.AlternateKey;
            var pad = action.Defaults.AlternatePad;
            action.AlternateKeyLive = key != Key.None && Holder(action, a => a.Key == key) is null;
            action.AlternatePadLive = pad != PadButton.None && Holder(action, a => a.Pad == pad) is null;
        }
    }

    private sealed record AxisBinding(string Name, VirtualAxisState Axis, string? Positive, string? Negative, StickAxis Stick);
}
