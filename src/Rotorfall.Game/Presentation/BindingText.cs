using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// Keeps the label beside it naming the player's current bindings for the device in use: <see cref="keys"/> while
/// the keyboard and mouse were used last, <see cref="pad"/> (or <see cref="keys"/> when it is empty) while a pad
/// was, each naming actions as "{id}"; with no <see cref="keys"/> the label's own text is the one for keys. Written
/// again only when a binding or the device changes.
/// </summary>
public sealed class BindingText : Behaviour
{
    /// <summary>The text for keyboard and mouse, actions named "{id}"; empty to use the label's own text.</summary>
    public string keys = "";

    /// <summary>The text for a pad; empty to use <see cref="keys"/>.</summary>
    public string pad = "";

    private Text? label;
    private int shownVersion = -1;
    private InputDevice shownDevice;

    protected override void OnEnable()
    {
        label = GetComponent<Text>();
        if (keys.Length == 0 && label is not null)
        {
            keys = label.text;
        }

        shownVersion = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var bindings = KeyBindings.Current;
        var device = Input.LastDevice;
        if (!label.IsAlive() || (bindings.Version == shownVersion && device == shownDevice))
        {
            return;
        }

        (shownVersion, shownDevice) = (bindings.Version, device);
        var template = device == InputDevice.Pad && pad.Length > 0 ? pad : keys;
        label.text = BindingNames.Fill(template, device);
    }
}
