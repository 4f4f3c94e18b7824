using Raylib_cs;

namespace Rotorfall.Desktop.Text;

/// <summary>How far each character of a font advances the pen, measured as raylib measures when it draws.</summary>
internal sealed unsafe class GlyphMetrics
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallback;

    private GlyphMetrics(int baseSize, Dictionary<int, float> advances, float fallback)
    {
        BaseSize = baseSize;
        this.advances = advances;
        this.fallback = fallback;
    }

    public int BaseSize { get; }

    public static GlyphMetrics Of(Font font)
    {
        var advances = new Dictionary<int, float>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }

        // raylib draws a character the font lacks as its question mark.
        return new GlyphMetrics(font.BaseSize, advances, advances.GetValueOrDefault('?', font.BaseSize * 0.5f));
    }

    /// <summary>A font whose every character advances <paramref name="advance"/> at <paramref name="baseSize"/>, for layout tests.</summary>
    public static GlyphMetrics Fixed(int baseSize, float advance) => new(baseSize, [], advance);

    /// <summary>The width of <paramref name="text"/> at <paramref name="size"/> pixels, with the spacing text is drawn with.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += advances.TryGetValue(rune.Value, out var advance) ? advance : fallback;
            count++;
        }

        return count == 0 ? 0f : (width * size / BaseSize) + ((count - 1) * TextPainter.Spacing(size));
    }
}
