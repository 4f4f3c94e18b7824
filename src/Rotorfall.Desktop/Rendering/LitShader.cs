using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>The lit surface shader and its uniforms. <see cref="Instanced"/> selects the batch form or the per-object one.</summary>
internal sealed class LitShader : IDisposable
{
    public const int ShadowMapUnit = 1;
    public const int SurfacesUnit = 2;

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
    private readonly int detailed;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int texture0;
    private readonly int shadowMap;
    private readonly int surfaces;

    /// <param name="instanced">Whether instances bring their placement and colours as attributes.</param>
    /// <param name="switches">Further preprocessor switches: MODEL for vertex colours, SKINNED for bones too.</param>
    public LitShader(bool instanced, params string[] switches)
    {
        Instanced = instanced;
        Program = ShaderProgram.Load("lit.vs", "lit.fs", instanced ? ["INSTANCED", .. switches] : switches);
        viewProjection = Program.Uniform("matViewProjection");
        lightViewProjections = Program.Uniform("lightViewProjections");
        cascadeSplit = Program.Uniform("cascadeSplit");
        shadowBias = Program.Uniform("shadowBias");
        shadowNormalOffset = Program.Uniform("shadowNormalOffset");
        lightDirection = Program.Uniform("lightDirection");
        lightColor = Program.Uniform("lightColor");
        ambientColor = Program.Uniform("ambientColor");
        groundAmbientColor = Program.Uniform("groundAmbientColor");
        viewPosition = Program.Uniform("viewPosition");
        pointLightCount = Program.Uniform("pointLightCount");
        pointLights = Program.Uniform("pointLights");
        pointLightColors = Program.Uniform("pointLightColors");
        shadowsOn = Program.Uniform("shadowsOn");
        shadowTexel = Program.Uniform("shadowTexel");
        detailed = Program.Uniform("detailed");
        fogColor = Program.Uniform("fogColor");
        fogRange = Program.Uniform("fogRange");
        texture0 = Program.Uniform("texture0");
        shadowMap = Program.Uniform("shadowMap");
        surfaces = Program.Uniform("surfaces");
        if (instanced && Program.Attribute("instanceTransform") != InstanceLayout.TransformLocation)
            throw new StartupException($"the shader {Program.Name} does not read its instances where the renderer writes them");
    }

    public bool Instanced { get; }

    public ShaderProgram Program { get; }

    /// <summary>Makes the shader current and sets everything that stays the same for the whole pass.</summary>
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
        Uniforms.Set(detailed, frame.Detailed ? 1 : 0);
        Uniforms.Set(fogColor, frame.FogColor);
        Uniforms.Set(fogRange, frame.FogRange);
        Uniforms.Set(shadowsOn, frame.ShadowMapTexture != 0 ? 1 : 0);
        Uniforms.Set(shadowTexel, frame.ShadowTexel);
        if (frame.ShadowMapTexture != 0)
            Uniforms.Sampler(shadowMap, ShadowMapUnit, frame.ShadowMapTexture);
        Uniforms.Sampler(surfaces, SurfacesUnit, frame.SurfaceAtlas);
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
