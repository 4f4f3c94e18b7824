using Raylib_cs;

namespace Rotorfall.Desktop.Text;

/// <summary>
/// A font file's glyphs drawn into an atlas image with its mipmaps, all on the processor: this part of
/// loading a font needs no window, so it runs while the window opens. <see cref="Upload"/> then puts the
/// atlas on the graphics card as a font.
/// </summary>
internal sealed unsafe class RasterisedFont : IDisposable
{
    private const int Padding = 4;

    private readonly string path;
    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private RasterisedFont(string path, int size, int count)
    {
        this.path = path;
        this.size = size;
        this.count = count;
    }

    public static RasterisedFont Rasterise(string path, int size, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        if (!File.Exists(path))
            throw new StartupException($"the font {path} is missing");
        var bytes = File.ReadAllBytes(path);
        if (FontFileCheck.FindProblem(bytes) is { } problem)
            throw new StartupException($"the font {path} cannot be used: {problem}");
        var font = new RasterisedFont(path, size, codepoints.Length);
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
            font.glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
        if (font.glyphs == null)
            throw new StartupException($"cannot read the font {path}");

        Rectangle* packed = null;
        font.atlas = Raylib.GenImageFontAtlas(font.glyphs, &packed, codepoints.Length, size, Padding, 0);
        font.recs = packed;
        if (font.atlas.Data == null || packed == null)
        {
            font.Dispose();
            throw new StartupException($"cannot lay out the glyphs of the font {path}");
        }

        // Mipmaps made here, not by the card: small text stays readable, and the card has nothing to build.
        fixed (Image* image = &font.atlas)
            Raylib.ImageMipmaps(image);
        return font;
    }

    /// <summary>How far each glyph advances the pen, for laying text out without a window; before <see cref="Upload"/> only.</summary>
    public GlyphMetrics Metrics()
    {
        if (glyphs == null)
            throw new InvalidOperationException($"the font {path} was uploaded already");
        return GlyphMetrics.Of(new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs });
    }

    /// <summary>The font on the graphics card; it then owns the glyphs, and this object is spent.</summary>
    public Font Upload()
    {
        if (glyphs == null)
            throw new InvalidOperationException($"the font {path} was uploaded already");
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (texture.Id == 0)
            throw new StartupException($"cannot put the font {path} on the graphics card");
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        if (atlas.Data != null)
            Raylib.UnloadImage(atlas);
        if (glyphs != null)
            Raylib.UnloadFontData(glyphs, count);
        if (recs != null)
            Raylib.MemFree(recs);
        atlas = default;
        glyphs = null;
        recs = null;
    }
}
