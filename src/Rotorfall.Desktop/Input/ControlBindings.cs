using Raylib_cs;
using static Rotorfall.Kit.Controls.KitInputNames;

namespace Rotorfall.Desktop.Input;

/// <summary>The mouse and pad layout of the virtual buttons (pad buttons named as on a common console pad).</summary>
internal static class ControlBindings
{
    public static IReadOnlyList<ButtonBinding> Buttons { get; } =
    [
        new(Fire, [GamepadButton.RightTrigger2], MouseSource.LeftButton),
        new(Aim, [GamepadButton.LeftTrigger2], MouseSource.RightButton),
        new(Reload, [GamepadButton.RightFaceLeft]),
        new(Grenade, [GamepadButton.RightFaceUp]),
        new(Cover, [GamepadButton.RightFaceDown]),
        new(Switch, [GamepadButton.RightTrigger1, GamepadButton.RightFaceRight], MouseSource.Wheel),
        new(Up, [GamepadButton.LeftFaceUp]),
        new(Down, [GamepadButton.LeftFaceDown]),
        new(Left, [GamepadButton.LeftFaceLeft]),
        new(Right, [GamepadButton.LeftFaceRight]),
        new(Use, [GamepadButton.LeftTrigger1]),
    ];

    /// <summary>The key that holds an on-screen button that names it (the demining button) while that button shows.</summary>
    public const string Use = Game.Presentation.Settings.KeyBindings.UseButton;

    /// <summary>The pad button that stands for Esc (pause, back).</summary>
    public const GamepadButton PadEscape = GamepadButton.MiddleRight;
}
