using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit.Controls;
using Manager = Rotorfall.Game.Flow.Missions.Manager;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The game's actions and their default keys, mouse buttons and pad buttons (pad buttons by their place on a
/// common console pad). The rebindable ones are listed on the Keys page; pause, help, the weapon picks and the
/// interface's actions keep their keys, and Esc, the function keys and the digits are kept from every rebinding.
/// </summary>
public static class GameActions
{
    /// <summary>Opens the pause panel over play, and closes it.</summary>
    public const string Pause = "Pause";

    /// <summary>Shows and hides the controls.</summary>
    public const string Help = "Help";

    public static readonly IReadOnlyList<BoundAction> Rebindable =
    [
        new("MoveForward", "Move forward", new(KitInputNames.Up, InputContext.Play, Key.W, Key.Up, Pad: PadButton.DPadUp)),
        new("MoveBack", "Move back", new(KitInputNames.Down, InputContext.Play, Key.S, Key.Down, Pad: PadButton.DPadDown)),
        new("MoveLeft", "Move left", new(KitInputNames.Left, InputContext.Play, Key.A, Key.Left, Pad: PadButton.DPadLeft)),
        new("MoveRight", "Move right", new(KitInputNames.Right, InputContext.Play, Key.D, Key.Right, Pad: PadButton.DPadRight)),
        new("Fire", "Fire", new(KitInputNames.Fire, InputContext.Play, Key.LeftControl, Key.RightControl, MouseButton.Left, PadButton.RightTrigger)),
        new("Aim", "Aim", new(KitInputNames.Aim, InputContext.Play, Key.Z, Mouse: MouseButton.Right, Pad: PadButton.LeftTrigger)),
        new("Reload", "Reload", new(KitInputNames.Reload, InputContext.Play, Key.R, Pad: PadButton.West)),
        new("Grenade", "Grenade", new(KitInputNames.Grenade, InputContext.Play, Key.G, Pad: PadButton.North)),
        new("Cover", "Take cover", new(KitInputNames.Cover, InputContext.Play, Key.Space, Pad: PadButton.South)),
        new("Switch", "Switch weapon", new(KitInputNames.Switch, InputContext.Play, Key.Q, Mouse: MouseButton.Wheel, Pad: PadButton.RightBumper, AlternatePad: PadButton.East)),
        new("Crouch", "Crouch", new(KitInputNames.Crouch, InputContext.Play, Key.C, Pad: PadButton.RightStickPress)),
        new("Walk", "Walk", new(KitInputNames.Walk, InputContext.Play, Key.LeftShift, Key.RightShift, Pad: PadButton.LeftStickPress)),

        // The demining button's action: heard only while that button shows beside a mine.
        new("Use", "Use (demining)", new(Manager.DeactivateButton, InputContext.Play, Key.E, Pad: PadButton.LeftBumper) { HeardOnlyWhileShown = true }),
    ];

    /// <summary>Pause and help, the weapon picks on the digits, and the interface's actions.</summary>
    public static IEnumerable<ActionDefaults> Fixed()
    {
        yield return new(Pause, InputContext.Play, Key.Escape, Pad: PadButton.Start) { Fixed = true };
        yield return new(Help, InputContext.Play, Key.F1, Pad: PadButton.Select) { Fixed = true };
        for (var i = 0; i < KitInputNames.PickWeapon.Count; i++)
        {
            yield return new(KitInputNames.PickWeapon[i], InputContext.Play, Key.Digit1 + i) { Fixed = true };
        }

        foreach (var action in InterfaceActions.Defaults)
        {
            yield return action with { Fixed = true };
        }
    }

    /// <summary>Defines every action, the movement and look axes, and the keys kept for the game, in <paramref name="bindings"/>.</summary>
    public static void Define(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        bindings.Reserve(Key.Escape);
        for (var key = Key.F1; key <= Key.F12; key++)
        {
            bindings.Reserve(key);
        }

        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            bindings.Reserve(key);
        }

        foreach (var action in Rebindable)
        {
            bindings.Define(action.Defaults);
        }

        foreach (var action in Fixed())
        {
            bindings.Define(action);
        }

        bindings.DefineAxis(KitInputNames.Horizontal, KitInputNames.Right, KitInputNames.Left, StickAxis.LeftX);
        bindings.DefineAxis(KitInputNames.Vertical, KitInputNames.Up, KitInputNames.Down, StickAxis.LeftY);
        bindings.DefineAxis(KitInputNames.LookHorizontal, null, null, StickAxis.RightX);
        bindings.DefineAxis(KitInputNames.LookVertical, null, null, StickAxis.RightY);
    }
}
