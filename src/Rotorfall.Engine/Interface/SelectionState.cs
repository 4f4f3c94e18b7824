namespace Rotorfall.Engine.Interface;

/// <summary>How a widget looks to the pointer and to the interface's selection now.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,

    /// <summary>The selected control, while the selection is moved by keys or a pad rather than the pointer.</summary>
    Selected,
}
