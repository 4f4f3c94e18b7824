namespace Rotorfall.Desktop.Text;

/// <summary>
/// The characters the fonts are loaded with: a font holds only the glyphs it is asked for, so this
/// covers every text of the game: ASCII, Latin-1, Cyrillic and common typographic punctuation.
/// </summary>
internal static class FontGlyphs
{
    public static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var ranges = new (int First, int Last)[]
        {
            (0x0020, 0x007E), // ASCII
            (0x00A0, 0x00FF), // Latin-1
            (0x0400, 0x045F), // Cyrillic
            (0x2013, 0x2014), // en and em dash
            (0x2018, 0x201E), // quotation marks
            (0x2022, 0x2022), // bullet
            (0x2026, 0x2026), // ellipsis
            (0x20AC, 0x20AC), // euro sign
            (0x2116, 0x2116), // numero sign
            (0x25B2, 0x25C0), // triangles of the on-screen keypad
            (0x2665, 0x2665), // the heal button's heart
        };
        return ranges.SelectMany(range => Enumerable.Range(range.First, range.Last - range.First + 1)).ToArray();
    }
}
