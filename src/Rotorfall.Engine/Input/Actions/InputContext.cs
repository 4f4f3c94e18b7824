namespace Rotorfall.Engine;

/// <summary>
/// Where an action is heard: two actions of one context never share a key or a button, while actions of
/// different contexts may (Space takes cover in play and presses the selected control in a menu).
/// </summary>
public enum InputContext
{
    Play,
    Interface,
}
