using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>The shader of the soft round squares that particles and decal marks are drawn as, compiled once for both.</summary>
internal sealed class SoftQuadShader : IDisposable
{
    private readonly ShaderProgram program = ShaderProgram.Load("particle.vs", "particle.fs");
    private readonly int viewProjection;

    public SoftQuadShader() => viewProjection = program.Uniform("matViewProjection");

    /// <summary>Makes the shader current for the view <paramref name="viewProjectionMatrix"/>.</summary>
    public void Use(in Matrix4x4 viewProjectionMatrix)
    {
        Rlgl.EnableShader(program.Id);
        Uniforms.Set(viewProjection, viewProjectionMatrix);
    }

    public void Dispose() => program.Dispose();
}
