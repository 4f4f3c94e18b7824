using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The lit and the depth-only shader of one way of skinning, each compiled the first time a frame draws with it:
/// blending four bones a vertex, or, with <c>ONE_BONE</c>, following one bone wholly.
/// </summary>
internal sealed class SkinnedShaders(params string[] switches) : IDisposable
{
    private LitShader? lit;
    private ShaderProgram? shadow;
    private int shadowProjection;
    private int shadowBones;

    /// <summary>Makes the lit shader current with the frame's lighting and bones.</summary>
    public void BeginView(in FrameUniforms frame, BonePalette bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        lit ??= new LitShader(instanced: true, ["MODEL", "SKINNED", .. switches]);
        lit.Begin(frame);
        bones.Bind(lit.BonePalette);
    }

    /// <summary>Makes the depth-only shader current for the shadow map seen through <paramref name="lightViewProjection"/>.</summary>
    public void BeginShadow(in Matrix4x4 lightViewProjection, BonePalette bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        if (shadow is null)
        {
            shadow = ShaderProgram.Load("shadow.vs", "shadow.fs", ["SKINNED", .. switches]);
            shadowProjection = shadow.Uniform("lightViewProjection");
            shadowBones = shadow.Uniform("bonePalette");
        }

        Raylib_cs.Rlgl.EnableShader(shadow.Id);
        Uniforms.Set(shadowProjection, lightViewProjection);
        bones.Bind(shadowBones);
    }

    public void Dispose()
    {
        lit?.Dispose();
        shadow?.Dispose();
    }
}
