namespace Rotorfall.Engine;

/// <summary>One action of an <see cref="InputBindings"/> table and what holds it now.</summary>
public sealed class InputAction
{
    internal InputAction(ActionDefaults defaults, VirtualButtonState state)
    {
        Defaults = defaults;
        State = state;
        (Key, Mouse, Pad) = (defaults.Key, defaults.Mouse, defaults.Pad);
    }

    public string Name => Defaults.Name;

    public InputContext Context => Defaults.Context;

    public ActionDefaults Defaults { get; private set; }

    public bool IsFixed => Defaults.Fixed;

    /// <summary>The key the player bound; never <see cref="Engine.Key.None"/> for an action that has a default key.</summary>
    public Key Key { get; internal set; }

    public MouseButton Mouse { get; internal set; }

    public PadButton Pad { get; internal set; }

    /// <summary>Whether the fixed alternate key works now: no action of the context is bound to it.</summary>
    public bool AlternateKeyLive { get; internal set; }

    public bool AlternatePadLive { get; internal set; }

    internal VirtualButtonState State { get; }

    internal void Redefine(ActionDefaults defaults)
    {
        Defaults = defaults;
        (Key, Mouse, Pad) = (defaults.Key, defaults.Mouse, defaults.Pad);
    }

    /// <summary>Whether this action holds <paramref name="key"/> now, bound or as its live alternate.</summary>
    public bool Holds(Key key) => key != Key.None && (Key == key || (AlternateKeyLive && Defaults.AlternateKey == key));

    public bool Holds(PadButton button) => button != PadButton.None && (Pad == button || (AlternatePadLive && Defaults.AlternatePad == button));
}
