namespace Rotorfall.Desktop.Input;

/// <summary>The names of the axes and buttons the keyboard, mouse and gamepad feed, as the on-screen controls name them.</summary>
internal static class ControlNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>Camera turn from the captured mouse or the right stick, −1..1.</summary>
    public const string LookHorizontal = "Look X";
    public const string LookVertical = "Look Y";

    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Grenade = "Grenade";
    public const string Cover = "Cover";
    public const string Switch = "Switch";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
}
