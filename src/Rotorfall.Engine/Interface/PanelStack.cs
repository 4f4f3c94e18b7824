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
    public const int FrameOrder = InputBindings.FrameOrder + 2;

    private readonly List<Panel> open = [];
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
    /// The panel opened last among those that hold play, take cancel or are modal; a panel that only frees the
    /// pointer (on-screen controls) lies beside the others rather than on top.
    /// </summary>
    public Panel? Top
    {
        get
        {
            for (var i = open.Count - 1; i >= 0; i--)
            {
                if (open[i].holdsPlay || open[i].modal || open[i].TakesCancel)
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

    protected internal override void BeginFrame() => DeliverCancel();

    /// <summary>While the game is held (an advertisement), its panel still takes cancel.</summary>
    protected internal override void HeldFrame() => DeliverCancel();

    private void DeliverCancel()
    {
        if (Top is not { } top || !Host.TryGetSystem<VirtualInputSystem>(out var input) || !input.GetButtonDown(InterfaceActions.Cancel))
        {
            return;
        }

        if (top.TakesCancel || top.holdsPlay)
        {
            if (Host.TryGetSystem<InputBindings>(out var bindings))
            {
                bindings.ConsumeForInterface(InterfaceActions.Cancel);
            }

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
