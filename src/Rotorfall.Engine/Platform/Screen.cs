namespace Rotorfall.Engine.Platform;

/// <summary>The window's current size in pixels, from the host of the current thread.</summary>
public static class Screen
{
    public static int Width => Size.Width;

    public static int Height => Size.Height;

    /// <summary>Changes whenever the size does.</summary>
    public static int SizeVersion => Size.Version;

    private static WindowSize Size => GameHost.Current.GetSystem<WindowSize>();
}
