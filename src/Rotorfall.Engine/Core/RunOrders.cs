namespace Rotorfall.Engine;

/// <summary>
/// The named places in a phase's run order, for <see cref="RunOrderAttribute"/>. Everything else runs at
/// <see cref="Default"/>; the gaps leave room for behaviours placed between these.
/// </summary>
public static class RunOrders
{
    /// <summary>Flow that decides what the frame is about (sector ends, fades, pauses) before gameplay reads it.</summary>
    public const int Flow = -100;

    /// <summary>Where a type without an order runs: characters, weapons, enemies, pickups.</summary>
    public const int Default = 0;

    /// <summary>What feeds the next frame's actions by name (a built-in player), after everything that read this frame's.</summary>
    public const int ActionFeeds = 50;

    /// <summary>The camera, after the characters it follows have moved and turned.</summary>
    public const int Camera = 100;

    /// <summary>Automatic aiming: inside the camera's update, so just after the camera.</summary>
    public const int CameraAim = 110;

    /// <summary>What is drawn over the camera's picture (an enemy overlay), after the camera's late update.</summary>
    public const int CameraOverlay = 150;

    /// <summary>The HUD's bars, after the frame's health and ammunition changes.</summary>
    public const int HudBars = 200;

    /// <summary>Interface that reads a bar's fill (a heal button), after the bars.</summary>
    public const int HudAfterBars = 210;
}
