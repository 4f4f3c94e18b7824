using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// An action the player may rebind, as the Keys page shows it: its bindings are stored under "Key" +
/// <see cref="Id"/>, "Mouse" + <see cref="Id"/> and "Pad" + <see cref="Id"/>; <see cref="Name"/> is the action's
/// own name, the one play reads.
/// </summary>
public sealed record BoundAction(string Id, string Label, ActionDefaults Defaults)
{
    public string Name => Defaults.Name;

    public Key Default => Defaults.Key;

    /// <summary>A second key that also works while no action is bound to it.</summary>
    public Key Alternate => Defaults.AlternateKey;

    public string StoredKey => "Key" + Id;

    public string StoredMouse => "Mouse" + Id;

    public string StoredPad => "Pad" + Id;
}
