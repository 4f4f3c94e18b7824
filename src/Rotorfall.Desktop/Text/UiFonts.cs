using Raylib_cs;

namespace Rotorfall.Desktop.Text;

/// <summary>The bundled interface fonts: rasterised on any thread, uploaded after the window opens, unloaded before it closes.</summary>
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

    /// <summary>Draws both fonts' glyphs, each on a thread of its own; no window is needed yet.</summary>
    public static Task<RasterisedFont>[] Rasterise() =>
    [
        Task.Run(() => RasterisedFont.Rasterise(AssetPaths.Font("DejaVuSans.ttf"), AtlasGlyphSize, FontGlyphs.Codepoints)),
        Task.Run(() => RasterisedFont.Rasterise(AssetPaths.Font("DejaVuSans-Bold.ttf"), AtlasGlyphSize, FontGlyphs.Codepoints)),
    ];

    /// <summary>Puts the rasterised fonts on the graphics card; call after the window has opened.</summary>
    public static UiFonts Upload(RasterisedFont regular, RasterisedFont bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(bold);
        var uploadedRegular = regular.Upload();
        try
        {
            return new UiFonts(uploadedRegular, bold.Upload());
        }
        catch
        {
            Raylib.UnloadFont(uploadedRegular);
            throw;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
