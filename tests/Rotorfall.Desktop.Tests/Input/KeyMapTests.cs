/*
 * Checks KeyMap in both directions between the engine's keys and raylib's: each engine key but
 * None has a keyboard key that no other shares, named samples map there and back, and keyboard
 * keys unknown to the engine become None.
 */
using Raylib_cs;
using Rotorfall.Desktop.Input;
using Rotorfall.Engine;

namespace Rotorfall.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_a_keyboard_key_of_its_own()
    {
        // The list is read from the enum, so a key added to the engine later is checked without
        // touching this test. None stands for no key and has nothing to map to.
        var keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToList();

        var mapped = keys.Select(KeyMap.ToKeyboard).ToList();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // If two engine keys shared a keyboard key, the distinct count would be smaller, and the
        // way back could return only one of them.
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Q, KeyboardKey.Q)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.LeftControl, KeyboardKey.LeftControl)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    public void Keys_map_to_the_key_of_the_same_name_and_back(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.ToKeyboard(key));
        Assert.Equal(key, KeyMap.ToEngine(expected));
    }

    /// <summary>
    /// The last value is no defined raylib key: a number out of range must give None and not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Null)]
    [InlineData(KeyboardKey.Menu)]
    [InlineData((KeyboardKey)100000)]
    public void A_keyboard_key_the_engine_has_no_name_for_is_none(KeyboardKey key)
    {
        Assert.Equal(Key.None, KeyMap.ToEngine(key));
    }
}
