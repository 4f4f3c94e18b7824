/*
 * Checks that the code points listed for font loading cover sample texts in Latin, Cyrillic and
 * typographic characters, and hold no duplicates.
 */
using Rotorfall.Desktop.Text;

namespace Rotorfall.Desktop.Tests;

public sealed class FontGlyphsTests
{
    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog 0123456789 !\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~")]
    [InlineData("Crème brûlée, señor! Größe × 2 ÷ 3 ± ½ ¿Qué? © ® ° µ ß ÿ Ø Æ")]
    [InlineData("Съешь же ещё этих мягких французских булок, да выпей чаю. ЁЖИК Її Єє Ўў")]
    [InlineData("«Ура!» — «Вперёд…» № 5 • „Zitat“ ‘single’ “double” 10 €")]
    public void The_fonts_hold_every_character_of_the_games_texts(string text)
    {
        var loaded = FontGlyphs.Codepoints.ToHashSet();

        // Runes rather than chars are compared, so a surrogate pair would count as one code point.
        var missing = text.EnumerateRunes().Select(rune => rune.Value).Where(codepoint => !loaded.Contains(codepoint));

        // Turning the missing code points back into text makes a failure show the characters
        // themselves.
        Assert.Empty(missing.Select(codepoint => char.ConvertFromUtf32(codepoint)));
    }

    [Fact]
    public void Each_character_is_loaded_once()
    {
        Assert.Equal(FontGlyphs.Codepoints.Length, FontGlyphs.Codepoints.Distinct().Count());
    }
}
