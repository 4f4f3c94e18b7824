using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Particles;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The live particles of every enabled particle system, as squares facing the camera showing their system's
/// sprite (a soft puff, smoke, flame or a spark from the generated sprite sheet), blended over the scene
/// without hiding each other.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    /// <summary>Where in an instance the sprite rides: the glow's alpha, which particles have no other use for.</summary>
    public const int SpriteSlot = (InstanceLayout.EmissionOffsetBytes / sizeof(float)) + 3;

    private readonly ShaderProgram shader = ShaderProgram.Load("particle.vs", "particle.fs");
    private readonly int viewProjection;
    private readonly int spritesUniform;
    private readonly Texture2D sprites;

    public ParticleBatch()
    {
        viewProjection = shader.Uniform("matViewProjection");
        spritesUniform = shader.Uniform("sprites");
        sprites = LoadSprites();
    }

    public InstanceList Instances { get; } = new();

    /// <summary>The sprite sheet on the card, which the decals draw from too.</summary>
    public uint SpriteSheet => sprites.Id;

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
                var instance = Instances.Add();
                InstanceLayout.Write(instance, placement, particle.Color, Engine.Rendering.Color.Black, glossiness: particle.Seed, receivesShadows: false);
                instance[SpriteSlot] = (float)system.Sprite;
            }
        }
    }

    public void Draw(in Matrix4x4 viewProjectionMatrix, GpuMesh quad, InstanceBuffer instances, int first)
    {
        ArgumentNullException.ThrowIfNull(quad);
        if (Instances.Count == 0)
            return;
        Rlgl.EnableShader(shader.Id);
        Uniforms.Set(viewProjection, viewProjectionMatrix);
        Uniforms.Sampler(spritesUniform, 0, sprites.Id);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        quad.DrawInstanced(instances, first, Instances.Count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        shader.Dispose();
        if (sprites.Id != Rlgl.GetTextureIdDefault())
            Raylib.UnloadTexture(sprites);
    }

    /// <summary>The generated sprite sheet, its smaller versions built on the processor; without it, sprites draw as plain squares, and the log says so.</summary>
    private static Texture2D LoadSprites()
    {
        var path = AssetPaths.Resolve("textures/particles/sprites.png");
        if (path is null || !File.Exists(path))
        {
            Engine.Diagnostics.Log.Error($"The particle sprites at assets/textures/particles/sprites.png are missing: smoke, flame and sparks draw as squares.");
            return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        }

        var image = Raylib.LoadImage(path);
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
