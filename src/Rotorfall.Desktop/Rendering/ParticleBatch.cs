using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Particles;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The live particles of every enabled particle system, as soft round squares facing the camera, blended
/// over the scene without hiding each other.
/// </summary>
internal sealed class ParticleBatch
{
    public InstanceList Instances { get; } = new();

    public void Collect(ReadOnlySpan<ParticleSystem> systems, in CameraView view)
    {
        Instances.Clear();
        var v = view.View;

        // The view's rotation columns are the camera's own axes in the drawn space.
        var right = new Vector3(v.M11, v.M21, v.M31);
        var up = new Vector3(v.M12, v.M22, v.M32);
        var back = new Vector3(v.M13, v.M23, v.M33);
        foreach (var system in systems)
        {
            foreach (var particle in system.Particles)
            {
                var size = particle.Size;
                var placement = new Matrix4x4(
                    right.X * size, right.Y * size, right.Z * size, 0f,
                    up.X * size, up.Y * size, up.Z * size, 0f,
                    back.X, back.Y, back.Z, 0f,
                    0f, 0f, 0f, 1f)
                {
                    Translation = Handedness.ToDrawn(particle.Position),
                };
                InstanceLayout.Write(Instances.Add(), placement, particle.Color, Engine.Rendering.Color.Black, glossiness: 0f, receivesShadows: false);
            }
        }
    }

    /// <summary>Draws the collected particles, of which there must be some, with <paramref name="shader"/>.</summary>
    public void Draw(SoftQuadShader shader, in Matrix4x4 viewProjectionMatrix, GpuMesh quad, InstanceBuffer instances, int first)
    {
        ArgumentNullException.ThrowIfNull(shader);
        ArgumentNullException.ThrowIfNull(quad);
        shader.Use(viewProjectionMatrix);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        quad.DrawInstanced(instances, first, Instances.Count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

}
