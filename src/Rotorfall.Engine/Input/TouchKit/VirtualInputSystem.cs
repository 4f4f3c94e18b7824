using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine;

/// <summary>
/// The host's named axes and buttons, fed by on-screen controls and by the backend's keyboard and
/// gamepad mapping. Like the keys, each frame sees one snapshot, taken right after the interface has
/// handled the frame's touches; a button pressed and let go between two frames is held for one frame.
/// </summary>
public sealed class VirtualInputSystem : HostSystem
{
    private readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButtonState> buttons = new(StringComparer.Ordinal);
    private readonly List<KeyAlias> keyAliases = [];

    public override int Order => EventSystem.FrameOrder + 1;

    /// <summary>−1..1; 0 for a name nothing has fed.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var button) && button.Held;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var button) && button.Held && !button.HeldBefore;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var button) && !button.Held && button.HeldBefore;

    /// <summary>The backend's value for an axis (keys, a stick), kept until set again; read from the next frame on.</summary>
    public void SetAxis(string name, float value) => AxisNamed(name).Fed = Clamp(value);

    /// <summary>The backend's state of a button (a key, a pad button), kept until set again; read from the next frame on.</summary>
    public void SetButton(string name, bool held) => ButtonNamed(name).Feed(held);

    /// <summary>An on-screen control's value for an axis: the larger of it and the backend's value wins.</summary>
    internal void SetScreenAxis(string name, float value) => AxisNamed(name).OnScreen = Clamp(value);

    internal void PressOnScreen(string name) => ButtonNamed(name).PressOnScreen();

    internal void ReleaseOnScreen(string name) => ButtonNamed(name).ReleaseOnScreen();

    /// <summary>From the next frame on, <paramref name="key"/> held also holds <paramref name="button"/>, until hidden as often as shown.</summary>
    internal void ShowKeyAlias(string button, string key) => AliasOf(button, key).Shows++;

    /// <summary>Makes the states of <paramref name="button"/> and, when given, its alias <paramref name="key"/> ahead of their first use.</summary>
    internal void Prepare(string button, string? key)
    {
        ButtonNamed(button);
        if (!string.IsNullOrEmpty(key))
        {
            AliasOf(button, key);
        }
    }

    private KeyAlias AliasOf(string button, string key)
    {
        var pressed = ButtonNamed(button);
        var fed = ButtonNamed(key);
        foreach (var alias in keyAliases)
        {
            if (alias.Button == pressed && alias.Key == fed)
            {
                return alias;
            }
        }

        var made = new KeyAlias(pressed, fed);
        keyAliases.Add(made);
        return made;
    }

    internal void HideKeyAlias(string button, string key)
    {
        var pressed = ButtonNamed(button);
        var fed = ButtonNamed(key);
        foreach (var alias in keyAliases)
        {
            if (alias.Button == pressed && alias.Key == fed)
            {
                alias.Shows = Math.Max(0, alias.Shows - 1);
            }
        }
    }

    protected internal override void BeginFrame()
    {
        foreach (var axis in axes.Values)
        {
            axis.Value = MathF.Abs(axis.OnScreen) >= MathF.Abs(axis.Fed) ? axis.OnScreen : axis.Fed;
        }

        foreach (var button in buttons.Values)
        {
            button.TakeSnapshot();
        }

        foreach (var alias in keyAliases)
        {
            if (alias.Shows > 0 && alias.Key.Held)
            {
                alias.Button.HoldForKey();
            }
        }
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    private Axis AxisNamed(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!axes.TryGetValue(name, out var axis))
        {
            axis = new Axis();
            axes.Add(name, axis);
        }

        return axis;
    }

    private VirtualButtonState ButtonNamed(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!buttons.TryGetValue(name, out var button))
        {
            button = new VirtualButtonState();
            buttons.Add(name, button);
        }

        return button;
    }

    private sealed class Axis
    {
        public float Fed;
        public float OnScreen;
        public float Value;
    }

    private sealed class KeyAlias(VirtualButtonState button, VirtualButtonState key)
    {
        public VirtualButtonState Button { get; } = button;

        public VirtualButtonState Key { get; } = key;

        public int Shows { get; set; }
    }
}
