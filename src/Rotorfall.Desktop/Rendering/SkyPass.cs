using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Rendering;
using Color = Rotorfall.Engine.Rendering.Color;
using Material = Rotorfall.Engine.Rendering.Material;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Fills the picture with the sky material behind what is drawn already: its colour at the zenith, its
/// "_HorizonColor" and "_GroundColor" (or a panorama texture), turned by its "_Rotation" in degrees. The
/// sky is one quad at the far end of the depth range, depth-tested but not written, so its shader runs only
/// for the pixels nothing covers.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    public const string HorizonColorProperty = "_HorizonColor";
    public const string GroundColorProperty = "_GroundColor";

    // In the eye space of the screen's orthographic projection (depth 0 to 1), a hair before the far end:
    // behind all that was drawn, yet in front of the cleared depth.
    private const float FarDepth = -0.999999f;

    private readonly ShaderProgram program = ShaderProgram.Load(null, "sky.fs");
    private readonly int viewportSize;
    private readonly int inverseView;
    private readonly int zenith;
    private readonly int horizon;
    private readonly int ground;
    private readonly int rotation;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int panorama;

    public SkyPass()
    {
        viewportSize = program.Uniform("viewportSize");
        inverseView = program.Uniform("inverseViewRotationProjection");
        zenith = program.Uniform("zenithColor");
        horizon = program.Uniform("horizonColor");
        ground = program.Uniform("groundColor");
        rotation = program.Uniform("rotation");
        sunDirection = program.Uniform("sunDirection");
        sunColor = program.Uniform("sunColor");
        panorama = program.Uniform("panorama");
    }

    /// <summary>The colour the sky has at the horizon, which distant things fade into.</summary>
    public static Color HorizonOf(Material sky)
    {
        ArgumentNullException.ThrowIfNull(sky);
        return sky.HasProperty(HorizonColorProperty) ? sky.GetColor(HorizonColorProperty) : Color.Lerp(sky.Color, Color.White, 0.6f);
    }

    public void Draw(in CameraView view, Material sky, SceneLighting lighting, Texture2D? panoramaTexture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(sky);
        ArgumentNullException.ThrowIfNull(lighting);
        Matrix4x4.Invert(view.ViewRotation * view.Projection, out var inverse);
        Rlgl.EnableShader(program.Id);
        Uniforms.Set(viewportSize, new Vector2(width, height));
        Uniforms.Set(inverseView, inverse);
        Uniforms.Set(zenith, Rgb(sky.Color));
        Uniforms.Set(horizon, Rgb(HorizonOf(sky)));
        Uniforms.Set(ground, Rgb(sky.HasProperty(GroundColorProperty) ? sky.GetColor(GroundColorProperty) : new Color(0.36f, 0.34f, 0.31f)));
        Uniforms.Set(rotation, sky.GetFloat(GraphicsSettings.SkyRotationProperty) * (MathF.PI / 180f));
        Uniforms.Set(sunDirection, lighting.TowardsSun);
        Uniforms.Set(sunColor, lighting.Sun is null ? Vector3.Zero : lighting.SunColor);
        Uniforms.Set(panorama, panoramaTexture is null ? 0 : 1);

        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(program.Shader);
        Rlgl.SetTexture(panoramaTexture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(0, 0, 0, 0);
        Corner(0, height, 0, 1);
        Corner(width, height, 1, 1);
        Corner(width, 0, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, FarDepth);
    }

    public void Dispose() => program.Dispose();

    public static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);
}
