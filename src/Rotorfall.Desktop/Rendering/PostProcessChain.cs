using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The post-processing pass: the scene is drawn into a floating-point picture, its bright parts are shrunk
/// to an eighth and blurred into a glow, and the composite (exposure, glow, a filmic tone curve, the vignette) is drawn
/// onto the screen, as the enabled volume sets it.
/// </summary>
internal sealed class PostProcessChain : IDisposable
{
    private const int GlowDivisor = 8;

    private readonly ShaderProgram brightPass = ShaderProgram.Load(null, "bright.fs");
    private readonly ShaderProgram blur = ShaderProgram.Load(null, "blur.fs");
    private readonly ShaderProgram composite = ShaderProgram.Load(null, "composite.fs");
    private readonly int sourceTexel;
    private readonly int threshold;
    private readonly int texel;
    private readonly int bloomTexture;
    private readonly int exposure;
    private readonly int bloomIntensity;
    private readonly int vignette;
    private readonly int weight;
    private RenderTarget? scene;
    private RenderTarget? glow;
    private RenderTarget? blurredGlow;

    public PostProcessChain()
    {
        sourceTexel = brightPass.Uniform("sourceTexel");
        threshold = brightPass.Uniform("threshold");
        texel = blur.Uniform("texel");
        bloomTexture = composite.Uniform("bloomTexture");
        exposure = composite.Uniform("exposure");
        bloomIntensity = composite.Uniform("bloomIntensity");
        vignette = composite.Uniform("vignette");
        weight = composite.Uniform("weight");
    }

    /// <summary>Where the scene is drawn when post-processing is on, sized to the picture.</summary>
    public RenderTarget SceneTarget(int width, int height)
    {
        if (scene is null || scene.Width != width || scene.Height != height)
        {
            scene?.Dispose();
            glow?.Dispose();
            blurredGlow?.Dispose();
            scene = RenderTarget.Create(width, height, withDepth: true);
            var glowWidth = Math.Max(1, width / GlowDivisor);
            var glowHeight = Math.Max(1, height / GlowDivisor);
            glow = RenderTarget.Create(glowWidth, glowHeight, withDepth: false);
            blurredGlow = RenderTarget.Create(glowWidth, glowHeight, withDepth: false);
        }

        return scene;
    }

    /// <summary>Draws the finished picture from the scene target onto the screen.</summary>
    public void Finish(PostProcessVolume volume, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(volume);
        var source = scene ?? throw new InvalidOperationException("the scene target was never drawn into");
        var bright = glow!;
        var blurred = blurredGlow!;
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();

        // The shrinking pass reads between the scene's pixels, four at a time; the composite reads each pixel once.
        Raylib.SetTextureFilter(source.Color, TextureFilter.Bilinear);
        Rlgl.EnableShader(brightPass.Id);
        Uniforms.Set(sourceTexel, new Vector2(1f / source.Width, 1f / source.Height));
        Uniforms.Set(threshold, MathF.Max(volume.BloomThreshold, 0.01f));
        Pass(brightPass, source, bright, width, height);

        // Each pass waits for the one before to finish on the card, and the software renderer feels every wait
        // (the more so on a busy machine): one blur both ways, small enough to read 49 times a texel.
        Rlgl.EnableShader(blur.Id);
        Uniforms.Set(texel, new Vector2(1f / bright.Width, 1f / bright.Height));
        Pass(blur, bright, blurred, width, height);

        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableShader(composite.Id);
        Uniforms.Set(exposure, MathF.Pow(2f, volume.Exposure));
        Uniforms.Set(bloomIntensity, MathF.Max(volume.BloomIntensity, 0f) * 0.5f);
        Uniforms.Set(vignette, Math.Clamp(volume.VignetteIntensity, 0f, 1f));
        Uniforms.Set(weight, Math.Clamp(volume.Weight, 0f, 1f));
        Raylib.SetTextureFilter(source.Color, TextureFilter.Point);
        Raylib.BeginShaderMode(composite.Shader);
        Raylib.SetShaderValueTexture(composite.Shader, bloomTexture, blurred.Color);
        DrawFlipped(source.Color, width, height);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        scene?.Dispose();
        glow?.Dispose();
        blurredGlow?.Dispose();
        brightPass.Dispose();
        blur.Dispose();
        composite.Dispose();
    }

    /// <summary>
    /// Draws <paramref name="from"/> over all of <paramref name="to"/>. 2D drawing is laid out in screen
    /// pixels; the viewport squeezes the screen-sized square into the smaller target.
    /// </summary>
    private static void Pass(ShaderProgram shader, RenderTarget from, RenderTarget to, int screenWidth, int screenHeight)
    {
        to.Bind();
        Raylib.BeginShaderMode(shader.Shader);
        DrawFlipped(from.Color, screenWidth, screenHeight);
        Raylib.EndShaderMode();
    }

    /// <summary>Pictures drawn on the card are stored bottom row first: a negative source height shows them upright.</summary>
    private static void DrawFlipped(Texture2D texture, int width, int height) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
}
