namespace Rotorfall.Engine.Rendering;

/// <summary>The host's drawing settings, read through <see cref="QualitySettings"/> and <see cref="RenderSettings"/>.</summary>
public sealed class GraphicsSettings : HostSystem
{
    public const string SkyRotationProperty = "_Rotation";

    public ShadowQuality ShadowQuality { get; set; } = ShadowQuality.Hard;

    public GraphicsLevel GraphicsLevel { get; set; } = GraphicsLevel.High;

    /// <summary>The sky drawn behind the scene; its float <see cref="SkyRotationProperty"/> turns it about the vertical, in degrees.</summary>
    public Material? Skybox { get; set; } = CreateDefaultSky();

    /// <summary>Light reaching every surface regardless of the lights.</summary>
    public Color AmbientLight { get; set; } = new(0.35f, 0.38f, 0.45f);

    public static Material CreateDefaultSky()
    {
        var sky = new Material("Sky", new Color(0.42f, 0.62f, 0.88f));
        sky.SetColor("_HorizonColor", new Color(0.83f, 0.87f, 0.9f));
        sky.SetColor("_GroundColor", new Color(0.37f, 0.35f, 0.32f));
        sky.SetFloat(SkyRotationProperty, 0f);
        return sky;
    }
}
