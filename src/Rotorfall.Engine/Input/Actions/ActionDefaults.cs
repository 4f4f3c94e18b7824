namespace Rotorfall.Engine;

/// <summary>
/// An action as the game first binds it: its name (the one the kit, the game and the on-screen controls read
/// it by), its context, and the key, mouse button and pad button that hold it. <see cref="AlternateKey"/> and
/// <see cref="AlternatePad"/> are fixed second bindings that work while no action of the context is bound to
/// them; a <see cref="Fixed"/> action cannot be rebound and keeps its key from every other action of its
/// context.
/// </summary>
public readonly record struct ActionDefaults(
    string Name,
    InputContext Context,
    Key Key,
    Key AlternateKey = Key.None,
    MouseButton Mouse = MouseButton.None,
    PadButton Pad = PadButton.None,
    PadButton AlternatePad = PadButton.None)
{
    public bool Fixed { get; init; }

    /// <summary>Heard only while an on-screen button of the same name shows (the demining button's key).</summary>
    public bool HeardOnlyWhileShown { get; init; }
}
