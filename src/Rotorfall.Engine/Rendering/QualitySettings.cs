/*
 * Forwards reads and writes to the GraphicsSettings system of GameHost.Current, looked up again on
 * each access, so nothing is stored here and values follow the current host.
 */
namespace Rotorfall.Engine.Rendering;

/// <summary>The current thread's host's quality choices.</summary>
public static class QualitySettings
{
    public static ShadowQuality ShadowQuality
    {
        get => Settings.ShadowQuality;
        set => Settings.ShadowQuality = value;
    }

    public static GraphicsLevel GraphicsLevel
    {
        get => Settings.GraphicsLevel;
        set => Settings.GraphicsLevel = value;
    }

    private static GraphicsSettings Settings => GameHost.Current.GetSystem<GraphicsSettings>();
}
