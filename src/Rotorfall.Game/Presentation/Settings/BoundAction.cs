using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// One thing the player does with a key: its stored key is "Key" + <see cref="Id"/>. <see cref="Button"/> is the
/// virtual button the key holds (none for the keys the player's input reads itself), and <see cref="Alternate"/>
/// a second key that also works while no action is bound to it.
/// </summary>
public sealed record BoundAction(string Id, string Label, string? Button, Key Default, Key Alternate = Key.None)
{
    public string StoredKey => "Key" + Id;
}
