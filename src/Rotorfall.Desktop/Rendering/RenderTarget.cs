using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>An off-screen picture to draw into: a colour texture (half floats, so bright areas keep their brightness) and optionally a depth buffer.</summary>
internal sealed unsafe class RenderTarget : IDisposable
{
    private RenderTarget(uint framebuffer, Texture2D color)
    {
        Framebuffer = framebuffer;
        Color = color;
    }

    public uint Framebuffer { get; }

    public Texture2D Color { get; }

    public int Width => Color.Width;

    public int Height => Color.Height;

    public static RenderTarget Create(int width, int height, bool withDepth)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var format = PixelFormat.UncompressedR16G16B16A16;
        var colorId = Rlgl.LoadTexture(null, width, height, format, 1);
        var color = new Texture2D { Id = colorId, Width = width, Height = height, Mipmaps = 1, Format = format };
        Raylib.SetTextureFilter(color, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(color, TextureWrap.Clamp);
        Rlgl.FramebufferAttach(framebuffer, colorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (withDepth)
        {
            var depth = Rlgl.LoadTextureDepth(width, height, true);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }

        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new StartupException("the graphics driver cannot draw into a floating-point picture");
        return new RenderTarget(framebuffer, color);
    }

    /// <summary>Draws into this target from now on, over all of it.</summary>
    public void Bind()
    {
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Unloading the framebuffer also deletes its depth attachment; the colour texture goes separately.</summary>
    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Color.Id);
    }
}
