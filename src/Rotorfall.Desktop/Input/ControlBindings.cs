using Raylib_cs;
using Rotorfall.Engine;
using static Rotorfall.Kit.Controls.KitInputNames;

namespace Rotorfall.Desktop.Input;

/// <summary>The keyboard, mouse and pad layout of the virtual buttons (pad buttons named as on a common console pad).</summary>
internal static class ControlBindings
{
    public static IReadOnlyList<ButtonBinding> Buttons { get; } =
    [
        new(Fire, [Key.LeftControl, Key.RightControl], [GamepadButton.RightTrigger2], MouseSource.LeftButton),
        new(Aim, [], [GamepadButton.LeftTrigger2], MouseSource.RightButton),
        new(Reload, [Key.R], [GamepadButton.RightFaceLeft]),
        new(Grenade, [Key.G], [GamepadButton.RightFaceUp]),
        new(Cover, [Key.Space], [GamepadButton.RightFaceDown]),
        new(Switch, [Key.Q], [GamepadButton.RightTrigger1, GamepadButton.RightFaceRight], MouseSource.Wheel),
        new(Up, [Key.W, Key.Up], [GamepadButton.LeftFaceUp]),
        new(Down, [Key.S, Key.Down], [GamepadButton.LeftFaceDown]),
        new(Left, [Key.A, Key.Left], [GamepadButton.LeftFaceLeft]),
        new(Right, [Key.D, Key.Right], [GamepadButton.LeftFaceRight]),
        new(Use, [Key.E], [GamepadButton.LeftTrigger1]),
    ];

    /// <summary>The key that holds an on-screen button that names it (the demining button) while that button shows.</summary>
    public const string Use = "Use";

    /// <summary>The pad button that stands for Esc (pause, back).</summary>
    public const GamepadButton PadEscape = GamepadButton.MiddleRight;

    /// <summary>Stick movement shorter than this is rest.</summary>
    public const float StickDeadZone = 0.2f;
}
