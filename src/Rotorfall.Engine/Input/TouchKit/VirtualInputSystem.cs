namespace Rotorfall.Engine;

/// <summary>
/// The host's actions by name: axes and buttons held by the devices bound to them (<see cref="InputBindings"/>),
/// by on-screen controls, and by what feeds them by name (tests, the built-in players). Like the keys, each frame
/// sees one snapshot, taken right after the interface has handled the frame's touches and the bindings have read
/// the devices; a button pressed and let go between two frames is held for one frame.
/// </summary>
public sealed class VirtualInputSystem : HostSystem
{
    private readonly Dictionary<string, VirtualAxisState> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButtonState> buttons = new(StringComparer.Ordinal);

    public override int Order => SystemOrders.OnScreenControls;

    /// <summary>−1..1; 0 for a name nothing has fed.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var button) && button.Held;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var button) && button.Held && !button.HeldBefore;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var button) && !button.Held && button.HeldBefore;

    /// <summary>A value for an axis fed by name (a built-in player's stick), kept until set again; read from the next frame on.</summary>
    public void SetAxis(string name, float value) => AxisNamed(name).Fed = Clamp(value);

    /// <summary>A button held or not by name (a built-in player's press), kept until set again; read from the next frame on.</summary>
    public void SetButton(string name, bool held) => ButtonNamed(name).Feed(held);

    /// <summary>An on-screen control's value for an axis.</summary>
    internal void SetScreenAxis(string name, float value) => AxisNamed(name).OnScreen = Clamp(value);

    internal void PressOnScreen(string name) => ButtonNamed(name).PressOnScreen();

    internal void ReleaseOnScreen(string name) => ButtonNamed(name).ReleaseOnScreen();

    /// <summary>An on-screen button of <paramref name="name"/> shows from now on, or no longer.</summary>
    internal void Show(string name, bool shown)
    {
        var button = ButtonNamed(name);
        button.Shows = Math.Max(0, button.Shows + (shown ? 1 : -1));
    }

    internal VirtualButtonState ButtonNamed(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!buttons.TryGetValue(name, out var button))
        {
            button = new VirtualButtonState();
            buttons.Add(name, button);
        }

        return button;
    }

    internal VirtualAxisState AxisNamed(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!axes.TryGetValue(name, out var axis))
        {
            axis = new VirtualAxisState();
            axes.Add(name, axis);
        }

        return axis;
    }

    protected internal override void HeldFrame() => BeginFrame();

    protected internal override void BeginFrame()
    {
        foreach (var axis in axes.Values)
        {
            axis.TakeSnapshot();
        }

        foreach (var button in buttons.Values)
        {
            button.TakeSnapshot();
        }
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
}
