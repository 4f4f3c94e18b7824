namespace Rotorfall.Engine.Interface;

/// <summary>
/// The open panels of a host, in the order they opened (<see cref="Panel"/>): whether any holds play or frees the
/// pointer, and which one is on top. Each frame, right after the actions are read, the cancel action goes to
/// the top panel; when that panel takes it, or holds play, the press is the interface's and the actions of
/// play on the same key or button (pause on Esc) do not see it.
/// </summary>
public sealed class PanelStack : HostSystem
{
    /// <summary>After the actions' snapshot, before the behaviours read them.</summary>
    public const int FrameOrder = SystemOrders.Panels;

    private readonly List<Panel> open = [];
    private readonly StickNavigation stick = new();
    private bool holdsPlay;

    /// <summary>Raised as soon as the first panel holding play opens or the last one closes.</summary>
    public event Action? HoldChanged;

    public override int Order => FrameOrder;

    /// <summary>The stack of the current thread's host.</summary>
    public static PanelStack Current
    {
        get
        {
            // Looked up without creating first: the lookup that creates costs an allocation on every call.
            var host = GameHost.Current;
            return host.TryGetSystem<PanelStack>(out var system) ? system : host.GetSystem<PanelStack>();
        }
    }

    /// <summary>The open panels, the first opened first.</summary>
    public IReadOnlyList<Panel> OpenPanels => open;

    /// <summary>
    /// The panel opened last among those that hold play, take cancel, are modal or name their controls; a panel
    /// that only frees the pointer (on-screen controls) lies beside the others rather than on top.
    /// </summary>
    public Panel? Top
    {
        get
        {
            for (var i = open.Count - 1; i >= 0; i--)
            {
                if (open[i].IsScope)
                {
                    return open[i];
                }
            }

            return null;
        }
    }

    /// <summary>Some open panel holds play.</summary>
    public bool HoldsPlay => holdsPlay;

    /// <summary>Some open panel wants the cursor free.</summary>
    public bool FreesPointer
    {
        get
        {
            foreach (var panel in open)
            {
                if (panel.freesPointer)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void Open(Panel panel)
    {
        open.Remove(panel);
        open.Add(panel);
        Refresh();
    }

    internal void Close(Panel panel)
    {
        if (open.Remove(panel))
        {
            Refresh();
        }
    }

    /// <summary>Panels answer the interface's actions, so the host gets its action table with them.</summary>
    protected internal override void Attached() => Host.GetSystem<InputBindings>();

    protected internal override void BeginFrame()
    {
        DeliverCancel();
        RunSelection();
    }

    /// <summary>While the game is held (an advertisement), its panel still takes cancel and submit.</summary>
    protected internal override void HeldFrame() => BeginFrame();

    /// <summary>The navigation and submit actions, to the selection within the top panel; what it takes does not also reach play.</summary>
    private void RunSelection()
    {
        if (!Host.TryGetSystem<EventSystem>(out var events))
        {
            return;
        }

        var top = Top;
        events.FollowTop(top);
        if (top is null || top.readsDevices || !Host.TryGetSystem<VirtualInputSystem>(out var input))
        {
            stick.Ignore(Host.InputState.LeftStick);
            return;
        }

        Navigate(events, input, InterfaceActions.NavigateUp, NavigationDirection.Up);
        Navigate(events, input, InterfaceActions.NavigateDown, NavigationDirection.Down);
        Navigate(events, input, InterfaceActions.NavigateLeft, NavigationDirection.Left);
        Navigate(events, input, InterfaceActions.NavigateRight, NavigationDirection.Right);
        Navigate(events, input, InterfaceActions.NavigateNext, NavigationDirection.Next);
        NavigateByStick(events);
        if (input.GetButtonDown(InterfaceActions.Submit) && events.Submit())
        {
            Consume(InterfaceActions.Submit);
        }
    }

    private void Navigate(EventSystem events, VirtualInputSystem input, string action, NavigationDirection direction)
    {
        if (input.GetButtonDown(action) && events.Navigate(direction))
        {
            Consume(action);
        }
    }

    /// <summary>While the selection is on a control the left stick is the interface's: it moves the selection, not the player.</summary>
    private void NavigateByStick(EventSystem events)
    {
        var left = Host.InputState.LeftStick;
        if (events.Selected is null)
        {
            stick.Ignore(left);
            return;
        }

        if (stick.Read(left, Host.Clock.RealDelta, out var direction))
        {
            events.Navigate(direction);
        }

        if (Host.TryGetSystem<InputBindings>(out var bindings))
        {
            bindings.ConsumeLeftStickForInterface();
        }
    }

    private void Consume(string action)
    {
        if (Host.TryGetSystem<InputBindings>(out var bindings))
        {
            bindings.ConsumeForInterface(action);
        }
    }

    private void DeliverCancel()
    {
        if (Top is not { } top || !Host.TryGetSystem<VirtualInputSystem>(out var input) || !input.GetButtonDown(InterfaceActions.Cancel))
        {
            return;
        }

        if (top.TakesCancel || top.holdsPlay)
        {
            Consume(InterfaceActions.Cancel);
            Host.Guard(top, static panel => ((Panel)panel).Cancel());
        }
    }

    private void Refresh()
    {
        var holds = false;
        foreach (var panel in open)
        {
            holds |= panel.holdsPlay;
        }

        if (holds != holdsPlay)
        {
            holdsPlay = holds;
            HoldChanged?.Invoke();
        }
    }
}
