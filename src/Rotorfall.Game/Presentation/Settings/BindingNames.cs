using System.Text;
using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The one place that names what the player presses for an action, for the device in use: the key (and the mouse
/// button, when one is bound) for keyboard and mouse, the pad button's print for a pad. Texts name actions by their
/// id in braces, "Hold {Use} to clear the mine", and are filled in with the current bindings.
/// </summary>
public static class BindingNames
{
    /// <summary>What the player presses for the rebindable action <paramref name="id"/> on <paramref name="device"/>, or null for no such action.</summary>
    public static string? Of(string id, InputDevice device)
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            return null;
        }

        var action = KeyBindings.Current.ActionAt(index);
        if (device == InputDevice.Pad)
        {
            return PadNames.Show(action.Pad);
        }

        return action.Mouse == MouseButton.None ? KeyNames.Show(action.Key) : $"{MouseNames.InText(action.Mouse)} or {KeyNames.Show(action.Key)}";
    }

    /// <summary><paramref name="text"/> with each "{id}" of a rebindable action replaced by its binding's name; anything else in braces is kept.</summary>
    public static string Fill(string text, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('{', StringComparison.Ordinal))
        {
            return text;
        }

        var filled = new StringBuilder(text.Length + 16);
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('{', at);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                filled.Append(text, at, text.Length - at);
                break;
            }

            filled.Append(text, at, open - at);
            var name = Of(text[(open + 1)..close], device);
            filled.Append(name ?? text[open..(close + 1)]);
            at = close + 1;
        }

        return filled.ToString();
    }

    private static int IndexOf(string id)
    {
        var actions = KeyBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            if (actions[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
