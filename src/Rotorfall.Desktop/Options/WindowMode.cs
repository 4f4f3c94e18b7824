namespace Rotorfall.Desktop.Options;

/// <summary>How the window starts when the command line asks for it.</summary>
internal enum WindowMode
{
    Windowed,
    Fullscreen,
}
