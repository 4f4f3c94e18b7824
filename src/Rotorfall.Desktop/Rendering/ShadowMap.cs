using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The sun's depth as seen from the sun: two maps side by side in one depth texture the lit shader samples
/// (a sampleable depth texture, not the usual depth render buffer), the near one on the left. Casters are
/// drawn in batches with a depth-only shader, once into each map.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of one map.</summary>
    public const int Size = 2048;

    public const int Cascades = 2;

    private readonly uint framebuffer;
    private readonly ShaderProgram shader;
    private readonly int lightViewProjection;

    public ShadowMap()
    {
        shader = ShaderProgram.Load("shadow.vs", "shadow.fs");
        lightViewProjection = shader.Uniform("lightViewProjection");
        framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(Size * Cascades, Size, false);
        Rlgl.FramebufferAttach(framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new StartupException("the graphics driver cannot draw into a shadow depth texture");
    }

    public uint DepthTexture { get; }

    /// <summary>One texel of the whole texture.</summary>
    public static Vector2 Texel => new(1f / (Size * Cascades), 1f / Size);

    public void Render(ReadOnlySpan<ShadowCascade> cascades, ReadOnlySpan<InstanceBatch> batches, InstanceBuffer instances, GpuPrimitives meshes, ReadOnlySpan<int> batchStarts, IShadowCasters? more = null)
    {
        ArgumentNullException.ThrowIfNull(instances);
        ArgumentNullException.ThrowIfNull(meshes);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size * Cascades, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableShader(shader.Id);
        for (var cascade = 0; cascade < cascades.Length; cascade++)
        {
            Rlgl.Viewport(cascade * Size, 0, Size, Size);
            Uniforms.Set(lightViewProjection, cascades[cascade].LightViewProjection);
            for (var i = 0; i < batches.Length; i++)
            {
                var batch = batches[i];
                meshes[batch.Mesh].DrawInstanced(instances, batchStarts[i], batch.CasterCount);
            }

            if (more is not null)
            {
                more.DrawShadows(cascades[cascade].LightViewProjection);
                Rlgl.EnableShader(shader.Id);
            }
        }

        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
        shader.Dispose();
    }
}

/// <summary>Casters the shadow map draws besides its batches, with shaders of their own, into the map bound for each cascade.</summary>
internal interface IShadowCasters
{
    void DrawShadows(in Matrix4x4 lightViewProjection);
}
