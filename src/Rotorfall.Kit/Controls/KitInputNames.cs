namespace Rotorfall.Kit.Controls;

/// <summary>
/// The names of the virtual axes and buttons the player's input reads. On-screen controls use them, and a
/// desktop or gamepad mapping feeds the same names.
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
}
