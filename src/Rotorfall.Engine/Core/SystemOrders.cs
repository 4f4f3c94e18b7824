namespace Rotorfall.Engine;

/// <summary>
/// The named places in the order of a host's systems (<see cref="HostSystem.Order"/>): in each phase the
/// lower runs first, and every system has a place of its own here, so none depends on which was used first.
/// The gaps leave room for systems placed between these.
/// </summary>
public static class SystemOrders
{
    /// <summary>The pointer over the interface: this frame's presses, drags and releases, before anything reads the actions.</summary>
    public const int InterfacePointer = -110;

    /// <summary>A source of the action table's bindings, handing over what it keeps just before the devices are read.</summary>
    public const int BindingsSource = -105;

    /// <summary>The action table: the devices read into this frame's actions.</summary>
    public const int Actions = -100;

    /// <summary>The on-screen controls, whose buttons and sticks join the actions just read.</summary>
    public const int OnScreenControls = -95;

    /// <summary>The open panels, which take the cancel action before behaviours read the actions.</summary>
    public const int Panels = -90;

    /// <summary>Where a system without work in the phases sits (the store, the log, analytics), and the physics world.</summary>
    public const int Default = 0;

    /// <summary>The physics world's step, with its trigger and collision calls.</summary>
    public const int Physics = Default;

    /// <summary>Work posted from other threads (a service's callbacks), run on the main thread early in the frame.</summary>
    public const int PostedWork = 10;

    /// <summary>The platform's services: focus, the window's size, opened links.</summary>
    public const int Platform = 20;

    /// <summary>The advertising service: what happened on its card while it held the game.</summary>
    public const int Advertising = 30;

    /// <summary>The sound: voices started, paused and ended this frame.</summary>
    public const int Audio = 40;

    /// <summary>The video players.</summary>
    public const int Video = 50;

    /// <summary>The interface's layout and clicks, after the frame's late updates.</summary>
    public const int InterfaceLayout = 60;

    /// <summary>Pools that take back, at the end of the frame, what was handed out and let go.</summary>
    public const int Pools = 70;

    /// <summary>Devices the program holds itself (a built-in player's pad), handed to the input feed at the end of the frame for the next to read.</summary>
    public const int FedDevices = 80;

    /// <summary>The particles, after the physics step whose bodies their ray casts meet.</summary>
    public const int Particles = 100;
}
