using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// Between the settings and the window: the settings bump <see cref="Version"/> when the display mode, the
/// window size, vsync or the frame cap change (the window applies them from <see cref="GameSettings"/>), and
/// the window says whether it runs on a touch screen and how large its screen is.
/// </summary>
public sealed class DisplayChoices : HostSystem
{
    public int Version { get; private set; }

    /// <summary>Set by the backend when the screen takes touches; the on-screen controls show by default then.</summary>
    public bool HasTouchScreen { get; set; }

    /// <summary>The size of the screen the window is on, in pixels, as the backend last saw it; 0 before it has looked.</summary>
    public (int Width, int Height) ScreenSize { get; set; }

    public static DisplayChoices Current => GameHost.Current.GetSystem<DisplayChoices>();

    public void Changed() => Version++;
}
