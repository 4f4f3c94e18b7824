/*
 * Translates between the engine's keys and raylib's in both directions through two arrays built
 * once, when the class is first used. Of is the single source of the pairs: Build runs it over
 * each engine key, and Reverse inverts the result. RaylibDevices polls held keys through
 * ToKeyboard and turns queued presses back through ToEngine.
 */
using Raylib_cs;
using Rotorfall.Engine;

namespace Rotorfall.Desktop.Input;

/// <summary>The keyboard key behind each of the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByKeyboardKey: static fields initialise in textual order, and Reverse reads
    /// this array.
    /// </summary>
    private static readonly KeyboardKey[] ByEngineKey = Build();
    private static readonly Key[] ByKeyboardKey = Reverse(ByEngineKey);

    public static int KeyCount => ByEngineKey.Length;

    public static KeyboardKey ToKeyboard(Key key) => ByEngineKey[(int)key];

    /// <summary>The engine's key for a keyboard key, or <see cref="Key.None"/> for one the engine has no name for.</summary>
    public static Key ToEngine(KeyboardKey key) => (int)key > 0 && (int)key < ByKeyboardKey.Length ? ByKeyboardKey[(int)key] : Key.None;

    private static Key[] Reverse(KeyboardKey[] byEngineKey)
    {
        // Sized by the largest raylib code, not by the number of keys: right Alt is 346, so 347
        // slots. Slots left unfilled keep the enum's zero value.
        var reverse = new Key[(int)byEngineKey.Max() + 1];
        for (var key = Key.None + 1; (int)key < byEngineKey.Length; key++)
            if (byEngineKey[(int)key] != KeyboardKey.Null)
                reverse[(int)byEngineKey[(int)key]] = key;
        return reverse;
    }

    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Indexing by key value needs the Key values to run from 0 without gaps.
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
            map[(int)key] = Of(key);
        return map;
    }

    /// <summary>
    /// The ranges rely on both enums keeping letters, digits and function keys consecutive: Key.C
    /// is 2 past Key.A, so it gives 65 + 2 = 67. A new Key without an arm here throws while the
    /// class initialises.
    /// </summary>
    private static KeyboardKey Of(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "a key the keyboard map does not know"),
    };
}
