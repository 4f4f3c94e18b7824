namespace Rotorfall.Engine;

/// <summary>
/// The named places in a phase's run order, for <see cref="RunOrderAttribute"/>. Everything else runs at
/// <see cref="Default"/>; the gaps leave room for behaviours placed between these. The order of the host's
/// systems is <see cref="SystemOrders"/>.
/// </summary>
public static class RunOrders
{
    /// <summary>Behaviours that decide what the frame is about (a clock, a pause) before the others read it.</summary>
    public const int Flow = -100;

    /// <summary>Where a type without an order runs.</summary>
    public const int Default = 0;

    /// <summary>What feeds the next frame's actions by name (a built-in player), after everything that read this frame's.</summary>
    public const int ActionFeeds = 50;

    /// <summary>Cameras, after what they follow has moved and turned.</summary>
    public const int Camera = 100;

    /// <summary>Work on a camera's view of this frame, just after the camera.</summary>
    public const int CameraAim = 110;

    /// <summary>What is drawn over a camera's picture, after the cameras' late update.</summary>
    public const int CameraOverlay = 150;

    /// <summary>Interface bars that fill from values the frame's updates changed.</summary>
    public const int HudBars = 200;

    /// <summary>Interface that reads a bar's fill, after the bars.</summary>
    public const int HudAfterBars = 210;

    /// <summary>Interface that fits itself to the canvas, after the frame has set the canvas's scale.</summary>
    public const int InterfaceFit = 300;
}
