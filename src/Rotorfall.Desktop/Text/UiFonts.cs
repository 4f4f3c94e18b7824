using Raylib_cs;

namespace Rotorfall.Desktop.Text;

/// <summary>The bundled interface fonts, loaded after the window opens and unloaded before it closes.</summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled with mipmaps, which keeps small and large text readable.</summary>
    public const int AtlasGlyphSize = 64;

    private UiFonts(Font regular, Font bold)
    {
        Regular = regular;
        Bold = bold;
        RegularMetrics = GlyphMetrics.Of(regular);
        BoldMetrics = GlyphMetrics.Of(bold);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public GlyphMetrics RegularMetrics { get; }

    public GlyphMetrics BoldMetrics { get; }

    public static UiFonts Load()
    {
        var regular = LoadChecked(AssetPaths.Font("DejaVuSans.ttf"));
        try
        {
            return new UiFonts(regular, LoadChecked(AssetPaths.Font("DejaVuSans-Bold.ttf")));
        }
        catch
        {
            Raylib.UnloadFont(regular);
            throw;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font LoadChecked(string path)
    {
        if (!File.Exists(path))
            throw new StartupException($"the font {path} is missing");

        var codepoints = FontGlyphs.Codepoints;
        var font = Raylib.LoadFontEx(path, AtlasGlyphSize, codepoints, codepoints.Length);

        // A failed load gives an empty font, or the small built-in one in its place.
        if (font.Texture.Id == 0 || font.GlyphCount != codepoints.Length || font.BaseSize != AtlasGlyphSize)
        {
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                Raylib.UnloadFont(font);
            throw new StartupException($"cannot load the font {path}");
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
