namespace Rotorfall.Engine.Rendering;

/// <summary>The current thread's host's scene-wide drawing settings.</summary>
public static class RenderSettings
{
    /// <summary>The sky material; its float "_Rotation" turns the sky, in degrees.</summary>
    public static Material? Skybox
    {
        get => Settings.Skybox;
        set => Settings.Skybox = value;
    }

    public static Color AmbientLight
    {
        get => Settings.AmbientLight;
        set => Settings.AmbientLight = value;
    }

    private static GraphicsSettings Settings => GameHost.Current.GetSystem<GraphicsSettings>();
}
