using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The sun's depth as seen from the sun: two maps side by side in one depth texture the lit shader samples
/// (a sampleable depth texture, not the usual depth render buffer), the near one on the left. Casters are
/// drawn in batches with a depth-only shader into each map they reach.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of one map.</summary>
    public const int Size = 2048;

    public const int Cascades = 2;

    private readonly uint framebuffer;
    private readonly int lightViewProjection;

    public ShadowMap()
    {
        Shader = ShaderProgram.Load("shadow.vs", "shadow.fs");
        lightViewProjection = Shader.Uniform("lightViewProjection");
        framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(Size * Cascades, Size, false);
        Rlgl.FramebufferAttach(framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new StartupException("the graphics driver cannot draw into a shadow depth texture");
    }

    public uint DepthTexture { get; }

    /// <summary>The depth-only shader for rigid casters, which the model pass draws its rigid meshes with too.</summary>
    public ShaderProgram Shader { get; }

    /// <summary>One texel of the whole texture.</summary>
    public static Vector2 Texel => new(1f / (Size * Cascades), 1f / Size);

    /// <summary>Draws the casters into each map: <paramref name="cascades"/> holds the near map's view, then the far one's.</summary>
    public void Render(ReadOnlySpan<ShadowCascade> cascades, ReadOnlySpan<InstanceBatch> batches, InstanceBuffer instances, GpuPrimitives meshes, IShadowCasters? more = null)
    {
        ArgumentNullException.ThrowIfNull(instances);
        ArgumentNullException.ThrowIfNull(meshes);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size * Cascades, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableShader(Shader.Id);
        for (var cascade = 0; cascade < cascades.Length; cascade++)
        {
            Rlgl.Viewport(cascade * Size, 0, Size, Size);
            Uniforms.Set(lightViewProjection, cascades[cascade].LightViewProjection);
            foreach (var batch in batches)
            {
                var (first, count) = batch.Runs.CastersInto(cascade);
                meshes[batch.Mesh].DrawInstanced(instances, first, count);
            }

            if (more is not null)
            {
                more.DrawShadows(cascades[cascade].LightViewProjection, cascade);
                Rlgl.EnableShader(Shader.Id);
            }
        }

        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
        Shader.Dispose();
    }
}

/// <summary>Casters the shadow map draws besides its batches, with shaders of their own, into the map bound for each cascade (0 near, 1 far).</summary>
internal interface IShadowCasters
{
    void DrawShadows(in Matrix4x4 lightViewProjection, int cascade);
}
