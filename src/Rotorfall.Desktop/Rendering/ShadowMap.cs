using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The sun's depth as seen from the sun, in a depth texture the lit shader samples (a sampleable depth
/// texture, not the usual depth render buffer). Casters are drawn in batches with a depth-only shader.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private readonly uint framebuffer;
    private readonly ShaderProgram shader;
    private readonly int lightViewProjection;

    public ShadowMap()
    {
        shader = ShaderProgram.Load("shadow.vs", "shadow.fs");
        lightViewProjection = shader.Uniform("lightViewProjection");
        framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new StartupException("the graphics driver cannot draw into a shadow depth texture");
    }

    public uint DepthTexture { get; }

    public static Vector2 Texel => new(1f / Size);

    public void Render(Matrix4x4 lightViewProjectionMatrix, ReadOnlySpan<InstanceBatch> batches, InstanceBuffer instances, GpuPrimitives meshes, ReadOnlySpan<int> batchStarts)
    {
        ArgumentNullException.ThrowIfNull(instances);
        ArgumentNullException.ThrowIfNull(meshes);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableShader(shader.Id);
        Uniforms.Set(lightViewProjection, lightViewProjectionMatrix);
        for (var i = 0; i < batches.Length; i++)
        {
            var batch = batches[i];
            meshes[batch.Mesh].DrawInstanced(instances, batchStarts[i], batch.CasterCount);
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
