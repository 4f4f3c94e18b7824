namespace Rotorfall.Engine.Interface;

/// <summary>
/// The actions of the interface: submit presses the selected control, cancel goes back from the top panel,
/// and the navigation moves the selection. <see cref="Defaults"/> binds them as most games do; a game supplies
/// them to its <see cref="InputBindings"/> as they are or with its own keys.
/// </summary>
public static class InterfaceActions
{
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";

    /// <summary>To the next control in the panel's order (Tab).</summary>
    public const string NavigateNext = "NavigateNext";

    /// <summary>Enter or Space, the pad's lowest face button; Esc, the pad's right face button or Start; the arrows and the D-pad; Tab.</summary>
    public static IReadOnlyList<ActionDefaults> Defaults { get; } =
    [
        new(Submit, InputContext.Interface, Key.Enter, Key.Space, Pad: PadButton.South),
        new(Cancel, InputContext.Interface, Key.Escape, Pad: PadButton.East, AlternatePad: PadButton.Start),
        new(NavigateUp, InputContext.Interface, Key.Up, Pad: PadButton.DPadUp),
        new(NavigateDown, InputContext.Interface, Key.Down, Pad: PadButton.DPadDown),
        new(NavigateLeft, InputContext.Interface, Key.Left, Pad: PadButton.DPadLeft),
        new(NavigateRight, InputContext.Interface, Key.Right, Pad: PadButton.DPadRight),
        new(NavigateNext, InputContext.Interface, Key.Tab),
    ];
}
