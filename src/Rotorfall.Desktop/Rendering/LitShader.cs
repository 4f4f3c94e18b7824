using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The lit surface shader and its uniforms, built once for each graphics level the frames draw at (the detailed
/// light of the high level with <c>DETAILED</c>), each the first time a frame needs it. <see cref="Instanced"/>
/// selects the batch form or the per-object one.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int ShadowMapUnit = 1;
    public const int SurfacesUnit = 2;

    private readonly string[] switches;
    private LitBuild? plain;
    private LitBuild? detailed;
    private LitBuild? current;

    /// <param name="instanced">Whether instances bring their placement and colours as attributes.</param>
    /// <param name="switches">Further preprocessor switches: MODEL for vertex colours, SKINNED for bones too.</param>
    public LitShader(bool instanced, params string[] switches)
    {
        Instanced = instanced;
        this.switches = instanced ? ["INSTANCED", .. switches] : switches;
    }

    public bool Instanced { get; }

    /// <summary>Where the build made current by <see cref="Begin"/> reads its bones (−1 without).</summary>
    public int BonePalette => Current.BonePalette;

    private LitBuild Current => current ?? throw new InvalidOperationException("the lit shader was not begun");

    /// <summary>Makes the frame's level's build current and sets everything that stays the same for the whole pass.</summary>
    public void Begin(in FrameUniforms frame)
    {
        current = frame.Detailed ? detailed ??= new LitBuild(Instanced, [.. switches, "DETAILED"]) : plain ??= new LitBuild(Instanced, switches);
        current.Begin(frame);
    }

    /// <summary>The surface texture for the following draws; 0 for none.</summary>
    public void SetTexture(uint textureId) => Current.SetTexture(textureId);

    public void Dispose()
    {
        plain?.Dispose();
        detailed?.Dispose();
    }
}

/// <summary>One build of the lit shader and its uniforms' locations.</summary>
internal sealed class LitBuild : IDisposable
{
    private readonly int viewProjection;
    private readonly int lightViewProjections;
    private readonly int cascadeSplit;
    private readonly int shadowBias;
    private readonly int shadowNormalOffset;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int groundAmbientColor;
    private readonly int viewPosition;
    private readonly int pointLightCount;
    private readonly int pointLights;
    private readonly int pointLightColors;
    private readonly int shadowsOn;
    private readonly int shadowTexel;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int texture0;
    private readonly int shadowMap;
    private readonly int surfaces;

    public LitBuild(bool instanced, string[] switches)
    {
        Program = ShaderProgram.Load("lit.vs", "lit.fs", switches);
        var program = Program;
        viewProjection = program.Uniform("matViewProjection");
        lightViewProjections = program.Uniform("lightViewProjections");
        cascadeSplit = program.Uniform("cascadeSplit");
        shadowBias = program.Uniform("shadowBias");
        shadowNormalOffset = program.Uniform("shadowNormalOffset");
        lightDirection = program.Uniform("lightDirection");
        lightColor = program.Uniform("lightColor");
        ambientColor = program.Uniform("ambientColor");
        groundAmbientColor = program.Uniform("groundAmbientColor");
        viewPosition = program.Uniform("viewPosition");
        pointLightCount = program.Uniform("pointLightCount");
        pointLights = program.Uniform("pointLights");
        pointLightColors = program.Uniform("pointLightColors");
        shadowsOn = program.Uniform("shadowsOn");
        shadowTexel = program.Uniform("shadowTexel");
        fogColor = program.Uniform("fogColor");
        fogRange = program.Uniform("fogRange");
        texture0 = program.Uniform("texture0");
        shadowMap = program.Uniform("shadowMap");
        surfaces = program.Uniform("surfaces");
        BonePalette = program.Uniform("bonePalette");
        if (instanced && program.Attribute("instanceTransform") != InstanceLayout.TransformLocation)
            throw new StartupException($"the shader {program.Name} does not read its instances where the renderer writes them");
    }

    public ShaderProgram Program { get; }

    public int BonePalette { get; }

    public void Begin(in FrameUniforms frame)
    {
        Rlgl.EnableShader(Program.Id);
        Uniforms.Set(viewProjection, frame.ViewProjection);
        Uniforms.Set(lightViewProjections, frame.NearShadow.LightViewProjection, frame.FarShadow.LightViewProjection);
        Uniforms.Set(cascadeSplit, ShadowProjection.NearDistance);
        Uniforms.Set(shadowBias, new Vector2(frame.NearShadow.DepthBias, frame.FarShadow.DepthBias));
        Uniforms.Set(shadowNormalOffset, new Vector2(frame.NearShadow.NormalOffset, frame.FarShadow.NormalOffset));
        Uniforms.Set(viewPosition, frame.ViewPosition);
        Uniforms.Set(lightDirection, frame.Lighting.TowardsSun);
        Uniforms.Set(lightColor, frame.Lighting.SunColor);
        Uniforms.Set(ambientColor, frame.Lighting.Ambient);
        Uniforms.Set(groundAmbientColor, frame.Lighting.AmbientFromGround);
        Uniforms.Set(pointLightCount, frame.Detailed ? frame.Lighting.PointCount : 0);
        Uniforms.Set(pointLights, frame.Lighting.Points);
        Uniforms.Set(pointLightColors, frame.Lighting.PointColors);
        Uniforms.Set(fogColor, frame.FogColor);
        Uniforms.Set(fogRange, frame.FogRange);
        Uniforms.Set(shadowsOn, frame.ShadowMapTexture != 0 ? 1 : 0);
        Uniforms.Set(shadowTexel, frame.ShadowTexel);
        if (frame.ShadowMapTexture != 0)
            Uniforms.Sampler(shadowMap, LitShader.ShadowMapUnit, frame.ShadowMapTexture);
        Uniforms.Sampler(surfaces, LitShader.SurfacesUnit, frame.SurfaceAtlas);
        Uniforms.Sampler(texture0, 0, Rlgl.GetTextureIdDefault());
    }

    /// <summary>The surface texture for the following draws; 0 for none.</summary>
    public void SetTexture(uint textureId) => Uniforms.Sampler(texture0, 0, textureId != 0 ? textureId : Rlgl.GetTextureIdDefault());

    public void Dispose() => Program.Dispose();
}

/// <summary>What the lit shader needs of one frame.</summary>
internal readonly record struct FrameUniforms(
    Matrix4x4 ViewProjection,
    ShadowCascade NearShadow,
    ShadowCascade FarShadow,
    Vector3 ViewPosition,
    SceneLighting Lighting,
    bool Detailed,
    Vector3 FogColor,
    Vector2 FogRange,
    uint ShadowMapTexture,
    Vector2 ShadowTexel,
    uint SurfaceAtlas);
