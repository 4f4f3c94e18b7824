namespace Rotorfall.Kit.Controls;

/// <summary>
/// The names of the play actions the player's input reads. The game binds keys and buttons to them, on-screen
/// controls hold the same names, and the built-in players feed them.
/// </summary>
public static class KitInputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Right = "Right";
    public const string Left = "Left";

    /// <summary>Turning the view (a gamepad's right stick, a captured mouse), −1..1 at the look rate.</summary>
    public const string LookHorizontal = "Look X";

    /// <summary>Tilting the view, −1..1, positive upwards.</summary>
    public const string LookVertical = "Look Y";

    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Grenade = "Grenade";
    public const string Cover = "Cover";
    public const string Switch = "Switch";
    public const string Crouch = "Crouch";
    public const string Run = "Run";

    /// <summary>Held: the character walks instead of running.</summary>
    public const string Walk = "Walk";

    /// <summary>"Weapon1" to "Weapon9": pick the weapon in that place of the loadout.</summary>
    public static readonly IReadOnlyList<string> PickWeapon = ["Weapon1", "Weapon2", "Weapon3", "Weapon4", "Weapon5", "Weapon6", "Weapon7", "Weapon8", "Weapon9"];
}
